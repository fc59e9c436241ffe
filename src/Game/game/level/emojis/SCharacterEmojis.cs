using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Utilities;
using EmojiType = Torvane.Zombies.Infos.CharacterEmojiInfo.EmojiType;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Fear and taunt bubbles over characters that see a zombie, one at a time per character, paced and capped across
/// all characters. The bubbles are made once when the system is enabled and only move between pools and characters.
/// </summary>
public sealed partial class SCharacterEmojis : BaseSystem<CharacterEmojiInfo>, ISystemWithFixedUpdate
{
    /// <summary>Where a bubble sits over the character's origin, in the character's own space.</summary>
    public static readonly System.Numerics.Vector3 BubbleOffset = new(0f, 5f, 0f);

    private float _minShowInterval;
    private float _showDuration;
    private float _fearDistance;
    private int _maxShown;
    private CConfig? _config;
    private readonly Dictionary<EmojiType, List<GameObject>> _emojis = [];
    private readonly Dictionary<EmojiType, List<GameObject>> _templates = [];

    // Each part's hide wait, kept from one bubble to the next.
    private readonly Dictionary<CharacterEmojiInfo, KeptTimer<(SCharacterEmojis system, CharacterEmojiInfo info)>> _hideTimers =
        new(ReferenceEqualityComparer.Instance);

    /// <summary>Registered emoji parts that show a bubble now.</summary>
    public int CurrentlyShown
    {
        get
        {
            var shown = 0;
            foreach (var info in Info0List)
                if (info.CurrentEmojiType.Value != EmojiType.None)
                    shown++;
            return shown;
        }
    }

    /// <summary>Bubbles of the kind waiting in its pool.</summary>
    public int PoolCount(EmojiType type) => _emojis.TryGetValue(type, out var pool) ? pool.Count : 0;

    protected override async Task OnSystemEnable()
    {
        _config = await App.Common.ResolveAsync<CConfig>();
        var emojis = _config.Core.Emojis;
        _minShowInterval = emojis.EmojisMinShowInterval;
        _showDuration = emojis.EmojisShowDuration;
        _fearDistance = emojis.FearDistance;
        _maxShown = emojis.MaxEmojisShown;
        BuildPools();
    }

    protected override void OnInfoRegistered(CharacterEmojiInfo info)
    {
        var main = info.MainCharacterInfo;
        var vision = main?.GetCharacterComponent<CharacterVisionInfo>();
        info.LifetimeDisposables.Add(Observable.EveryUpdate(FixedUpdateFrameProvider.Instance)
            .Subscribe((info, vision), static (_, s) => s.info.InZombieVision.Value = SeesZombie(s.vision)));
        if (main is null)
            return;

        var sight = info.InZombieVision.Where(main, static (_, m) => !m.IsZombie.Value).DistinctUntilChanged()
            .Subscribe((this, info), static (seen, s) =>
            {
                if (seen)
                    s.Item1.BindShow(s.info);
                else
                    s.Item1.StopAndHide(s.info);
            });
        var zombie = main.IsZombie.Where(static z => z).Subscribe((this, info), static (_, s) => s.Item1.StopAndHide(s.info));
        Bind(info, sight, zombie);
        // The pacing and the show end with the part or the system. Holding their holders rather than each tick's
        // subscription keeps both lifetimes from filling up with spent ones while the round goes on.
        Bind(info, Disposable.Create(info, static part =>
        {
            part.ShowDisposable.Clear();
            part.ShowDisposable2.Clear();
        }));
    }

    // A bubble shown on a removed part goes back to its pool; it would otherwise die with the character and the
    // pools would run dry over a few levels.
    protected override void OnInfoRemoved(CharacterEmojiInfo info)
    {
        info.ShowDisposable.Clear();
        info.ShowDisposable2.Clear();
        HideEmoji(info);
        _hideTimers.Remove(info);
    }

    private static bool SeesZombie(CharacterVisionInfo? vision)
    {
        if (!vision.IsAlive())
            return false;
        foreach (var seen in vision!.VisibleCharacters)
            if (seen.IsAlive() && seen.IsZombie.Value)
                return true;
        return false;
    }

    private void Bind(CharacterEmojiInfo info, params IDisposable[] subscriptions)
    {
        foreach (var subscription in subscriptions)
            LevelBindings.Bind(LifetimeDisposables, info, subscription);
    }

    private void StopAndHide(CharacterEmojiInfo info)
    {
        info.ShowDisposable.Clear();
        info.ShowDisposable2.Clear();
        if (info.CurrentEmojiObject is not null)
            HideEmoji(info);
    }

    private void BindShow(CharacterEmojiInfo info)
    {
        info.ShowDisposable.Clear();
        info.ShowDisposable2.Clear();
        var ticks = Observable.Timer(TimeSpan.Zero, TimeSpan.FromSeconds(_minShowInterval), GameTimeProvider.Instance)
            .Subscribe((this, info), static (_, s) =>
            {
                if (s.Item1.CurrentlyShown < s.Item1._maxShown)
                    s.Item1.ChoseAndShowEmoji(s.info);
            });
        var fear = info.DistanceToPlayer.Where(info, static (_, i) => i.CurrentEmojiType.Value != EmojiType.None)
            .Select(this, static (d, self) => d < self._fearDistance).DistinctUntilChanged()
            .Subscribe((this, info), static (inFear, s) =>
            {
                if (s.info.CurrentEmojiType.Value != (inFear ? EmojiType.Fear : EmojiType.Taunt))
                    s.Item1.ChoseAndShowEmoji(s.info);
            });
        info.ShowDisposable.Add(ticks);
        info.ShowDisposable.Add(fear);
    }

    private void ChoseAndShowEmoji(CharacterEmojiInfo info)
    {
        info.ShowDisposable2.Clear();
        if (info.MainCharacterInfo is { } main && main.IsZombie.Value)
        {
            HideEmoji(info);
            return;
        }
        var kind = info.DistanceToPlayer.Value < _fearDistance ? EmojiType.Fear : EmojiType.Taunt;
        // Wherever the pacing is cleared the show is cleared too, so the show is held once.
        info.ShowDisposable2.Add(ShowEmoji(info, kind));
    }

    /// <summary>Puts a bubble of the kind over the character; the returned subscription is its timed hide.</summary>
    private IDisposable ShowEmoji(CharacterEmojiInfo info, EmojiType type)
    {
        if (!info.IsAlive())
            return Disposable.Empty;
        if (info.CurrentEmojiObject is not null)
            HideEmoji(info);
        if (!_emojis.TryGetValue(type, out var pool) || pool.Count == 0)
            return Disposable.Empty;
        if (TakeBubble(pool, type) is not { } bubble)
            return Disposable.Empty;
        bubble.Transform.SetParent(info.Transform, true);
        bubble.Transform.LocalPosition = BubbleOffset;
        bubble.SetActive(true);
        info.CurrentEmojiObject = bubble;
        info.CurrentEmojiType.Value = type;
        if (!_hideTimers.TryGetValue(info, out var hide))
            _hideTimers[info] = hide = new((this, info), static s => s.system.HideEmoji(s.info));
        return hide.Start(TimeSpan.FromSeconds(_showDuration));
    }

    private void HideEmoji(CharacterEmojiInfo info)
    {
        var type = info.CurrentEmojiType.Value;
        if (type == EmojiType.None)
            return;
        if (info.CurrentEmojiObject is { } bubble && bubble.IsAlive() && _emojis.TryGetValue(type, out var pool))
        {
            pool.Add(bubble);
            bubble.Transform.SetParent(Transform, true);
            bubble.SetActive(false);
        }
        info.CurrentEmojiObject = null;
        info.CurrentEmojiType.Value = EmojiType.None;
    }
}
