/*
 * Keeps one list of animators and one of clip players, and ticks their members from AdvanceAll.
 * Register and Unregister change a list together with the Registered flag on the object, and the
 * step loops test that flag rather than search the list. Each loop walks a copy held in a reused
 * buffer, so a tick may change the lists freely.
 */
namespace Engine;

/// <summary>The enabled animators and clip players, advanced once per frame in the animation phase.</summary>
internal static class Animators
{
    private static readonly List<Animator> ActiveAnimators = new(64);
    private static readonly List<Animation> ActivePlayers = new(16);
    private static Animator[] _animatorSnapshot = new Animator[64];
    private static Animation[] _playerSnapshot = new Animation[16];

    public static int AnimatorCount => ActiveAnimators.Count;

    public static void Register(Animator animator)
    {
        if (animator.Registered)
            return;
        animator.Registered = true;
        ActiveAnimators.Add(animator);
    }

    public static void Unregister(Animator animator)
    {
        if (!animator.Registered)
            return;
        animator.Registered = false;
        ActiveAnimators.Remove(animator);
    }

    public static void Register(Animation player)
    {
        if (player.Registered)
            return;
        player.Registered = true;
        ActivePlayers.Add(player);
    }

    public static void Unregister(Animation player)
    {
        if (!player.Registered)
            return;
        player.Registered = false;
        ActivePlayers.Remove(player);
    }

    /// <summary>
    /// One step for every animator then every clip player, in the order they were enabled. Work on a copy, so
    /// an event handler may enable, disable or destroy players; one that was switched off meanwhile is skipped.
    /// </summary>
    public static void AdvanceAll()
    {
        var count = Snapshot(ActiveAnimators, ref _animatorSnapshot);
        for (var i = 0; i < count; i++)
        {
            var animator = _animatorSnapshot[i];
            // Empties the slot so the reused buffer does not keep a removed animator alive.
            _animatorSnapshot[i] = null!;
            // Read just before the tick, so an animator unregistered by an earlier one is skipped;
            // one newly registered during this loop waits for the next call.
            if (!animator.Registered)
                continue;
            try
            {
                animator.Tick();
            }
            catch (Exception e)
            {
                Log.Exception(e, animator);
            }
        }
        // Copied only after the animators have run, so a player registered by an animator's tick
        // still advances in this call.
        count = Snapshot(ActivePlayers, ref _playerSnapshot);
        for (var i = 0; i < count; i++)
        {
            var player = _playerSnapshot[i];
            _playerSnapshot[i] = null!;
            if (!player.Registered)
                continue;
            try
            {
                player.Tick();
            }
            catch (Exception e)
            {
                Log.Exception(e, player);
            }
        }
    }

    public static void Reset()
    {
        // A flag left true would make a later Register return early and leave the object unlisted.
        foreach (var animator in ActiveAnimators)
            animator.Registered = false;
        foreach (var player in ActivePlayers)
            player.Registered = false;
        ActiveAnimators.Clear();
        ActivePlayers.Clear();
    }

    private static int Snapshot<T>(List<T> source, ref T[] buffer)
    {
        // At least doubles: 65 entries turn 64 slots into 128, while 200 get exactly 200.
        if (buffer.Length < source.Count)
            buffer = new T[Math.Max(source.Count, buffer.Length * 2)];
        source.CopyTo(buffer);
        return source.Count;
    }
}
