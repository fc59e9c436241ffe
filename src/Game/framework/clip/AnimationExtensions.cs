using Engine;

/// <summary>Clips of a legacy animation component found, played and tested by their position.</summary>
public static class AnimationExtensions
{
    /// <summary>The state at that 0-based position in enumeration order, or none.</summary>
    public static AnimationState? GetClipByIndex(this Animation animation, int index)
    {
        if (index < 0)
            return null;
        var i = 0;
        foreach (var state in animation)
        {
            if (i++ == index)
                return state;
        }
        return null;
    }

    public static void PlayClipByIndex(this Animation animation, int index) => PlayClipByIndex(animation, index, PlayMode.StopSameLayer);

    public static void PlayClipByIndex(this Animation animation, int index, PlayMode mode)
    {
        if (GetClipByIndex(animation, index) is { } state)
            animation.Play(state.Name, mode);
    }

    public static bool IsPlayingByIndex(this Animation animation, int index) =>
        GetClipByIndex(animation, index) is { } state && animation.IsPlaying(state.Name);
}
