using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Utilities;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Rebuilds every character's sight at each physics step from distances alone (a zombie sees everyone), and feeds
/// the set the brain reads with the reaction delay of bots and the memory time of everyone.
/// </summary>
public sealed class SCharacterVision : BaseSystem<CharacterVisionInfo, CharacterMainInfo>, ISystemWithFixedUpdate
{
    private readonly List<CharacterMainInfo> _candidates = [];
    private readonly HashSet<CharacterMainInfo> _candidateSet = new(ReferenceEqualityComparer.Instance);
    private float _visionMaxRange;
    private float _botReactionTime;

    protected override async Task OnSystemEnable()
    {
        var config = await App.Common.ResolveAsync<CConfig>();
        var core = config.Core;
        LifetimeDisposables.Add(core.Characters.Logic.CharactersVisionMaxRange
            .Subscribe(this, static (range, self) => self._visionMaxRange = range));
        LifetimeDisposables.Add(core.DedicatedConfigs.Bots.BotReactionTime
            .Subscribe(this, static (seconds, self) => self._botReactionTime = seconds));
    }

    protected override void OnFixedUpdate(LinkedList<CharacterVisionInfo> infos0, LinkedList<CharacterMainInfo> infos1)
    {
        foreach (var info in infos0)
            UpdateCurrentlyVisibleCharacters(info, infos1);
    }

    protected override void OnInfoRegistered(CharacterVisionInfo info)
    {
        var owner = info.MainCharacterInfo;
        var delay = owner is null || owner.IsPlayer ? 0f : _botReactionTime;
        Tie(info, BindNoticing(info, delay));
        Tie(info, info.PlainVisibleCharacters.ObserveRemove()
            .Subscribe(info, static (e, vision) => StartForgetting(vision, e.Value)));
        Tie(info, info.PlainVisibleCharacters.ObserveAdd()
            .Subscribe(info, static (e, vision) => CancelForgetting(vision, e.Value)));
    }

    internal void UpdateCurrentlyVisibleCharacters(CharacterVisionInfo info, LinkedList<CharacterMainInfo> allCharacters)
    {
        var owner = info.MainCharacterInfo;
        if (owner is null)
            return;
        var position = owner.CurrentPosition;
        var seesAll = owner.IsZombie.Value;
        var rangeSquared = _visionMaxRange * _visionMaxRange;
        _candidates.Clear();
        foreach (var other in allCharacters)
        {
            if (ReferenceEquals(other, owner))
                continue;
            if (seesAll || (_visionMaxRange > 0f && System.Numerics.Vector3.DistanceSquared(position, other.CurrentPosition) < rangeSquared))
            {
                _candidates.Add(other);
                _candidateSet.Add(other);
            }
        }

        var plain = info.PlainVisibleCharacters;
        for (var i = plain.Count - 1; i >= 0; i--)
        {
            if (!_candidateSet.Contains(plain[i]))
                plain.RemoveAt(i);
        }
        foreach (var candidate in _candidates)
        {
            if (!plain.Contains(candidate))
                plain.Add(candidate);
        }
        _candidates.Clear();
        _candidateSet.Clear();
    }

    private static IDisposable BindNoticing(CharacterVisionInfo info, float delay)
    {
        var additions = info.PlainVisibleCharacters.ObserveAdd();
        if (delay > 0f)
            additions = additions.Delay(TimeSpan.FromSeconds(delay), GameTimeProvider.Instance);
        return additions.Subscribe(info, static (e, vision) => Notice(vision, e.Value));
    }

    // Whoever left sight during the reaction time, or is already reacted to, is not noticed again.
    private static void Notice(CharacterVisionInfo vision, CharacterMainInfo character)
    {
        if (vision.PlainVisibleCharacters.Contains(character) && !vision.VisibleCharacters.Contains(character))
            vision.VisibleCharacters.Add(character);
    }

    // A pending forget lives on its own, so it still completes after the info is disabled. Coming back into sight
    // first cancels it; that watch is one subscription per info, so a forget costs only its timer.
    private static void StartForgetting(CharacterVisionInfo vision, CharacterMainInfo character)
    {
        if (!vision.VisibleCharacters.Contains(character))
            return;
        CancelForgetting(vision, character);
        if (!vision.ForgetTimers.TryGetValue(character, out var timer))
        {
            vision.ForgetTimers[character] = timer = new KeptTimer<(CharacterVisionInfo vision, CharacterMainInfo character)>((vision, character), static s =>
            {
                if (s.vision.PendingForgets.Remove(s.character, out var done))
                    done.Dispose();
                s.vision.VisibleCharacters.Remove(s.character);
            });
        }
        vision.PendingForgets[character] = timer.Start(TimeSpan.FromSeconds(vision.ThroughWallVisionDuration));
    }

    private static void CancelForgetting(CharacterVisionInfo vision, CharacterMainInfo character)
    {
        if (vision.PendingForgets.Remove(character, out var pending))
            pending.Dispose();
    }

    private void Tie(CharacterVisionInfo info, IDisposable subscription)
    {
        // The system's copy goes when the info's period ends, so re-enabled characters pile up nothing here.
        LifetimeDisposables.Add(subscription);
        info.LifetimeDisposables.Add(Disposable.Create((this, subscription), static s =>
        {
            s.subscription.Dispose();
            s.Item1.LifetimeDisposables.Remove(s.subscription);
        }));
    }
}
