using System.Numerics;
using Engine;
using Engine.UI;
using R3;
using Torvane.Utils;

namespace Quenlark.Common.FX;

/// <summary>
/// Shows a reward being collected: pooled icons pop in one after another around an origin, rise a little, then fly
/// to a target, shrinking and fading. The two notices run on their own timers, independent of the icons.
/// </summary>
public sealed partial class RewardAnimator : Behaviour
{
    public int rewardNumber;

    /// <summary>The icon template: a user-interface element (with a rect transform) that carries no <see cref="RewardFX"/>.</summary>
    public Transform? rewardPrefab;

    /// <summary>Parent of every icon; its local space is the space of the burst and of the flight.</summary>
    public RectTransform? rewardParent;

    public RectTransform? target;
    public float spawnRadius = 0.5f;
    public float spawnTime = 1f;
    public float startScale = 1.8f;
    public float scaleStep = 0.1f;
    public float scaleTime = 0.3f;
    public float floatDistance = 0.2f;
    public float floatTime = 0.3f;
    public float moveToTargetTime = 0.8f;
    public float fadeOutTime = 0.1f;
    public float finalScale = 0.5f;
    public Vector3 targetOffset;
    public Ease scaleEasing;

    /// <summary>Raised once per arriving icon, before the icon is free again.</summary>
    public event Action OnTargetHit = delegate { };

    public Command OnComplete { get; } = new();

    public Command OnMoveAnimationStarted { get; } = new();

    private readonly CompositeDisposable _lifetimeDisposables = new();
    private List<RewardFX> pool = [];

    /// <summary>Every icon made so far, in creation order.</summary>
    public IReadOnlyList<RewardFX> Pool => pool;

    /// <summary>The short form: <paramref name="rewardNumber"/> icons (else the field) from an anchored origin to <see cref="target"/>.</summary>
    public void SpawnReward(int? rewardNumber = null, Vector2? originOffset = null)
    {
        var count = rewardNumber ?? this.rewardNumber;
        var origin = originOffset ?? Vector2.Zero;
        Spawn(count, fx => fx.rectTransform!.AnchoredPosition = origin + Rng.InsideUnitCircle * spawnRadius,
            fx => fx.Transform.MoveY(fx.Transform.Position.Y + floatDistance, floatTime),
            () => Destination(target, Vector3.Zero));
    }

    /// <summary>The long form: from a world position to the given target plus <see cref="targetOffset"/>.</summary>
    public void SpawnReward(int rewardNumber, Vector3 spawnPosition, Transform target)
    {
        Spawn(rewardNumber, fx =>
            {
                var r = Rng.InsideUnitCircle;
                fx.Transform.Position = spawnPosition + new Vector3(r.X, r.Y, 0f) * spawnRadius;
            },
            fx => fx.Transform.LocalMoveY(fx.Transform.LocalPosition.Y + floatDistance, floatTime),
            () => Destination(target, targetOffset));
    }

    /// <summary>The flight: shrink, fade out at its end, and move in; arrival frees the icon.</summary>
    public void MoveRewardToTarget(RewardFX rewardFX, Vector3 targetPosition)
    {
        var icon = rewardFX.Transform;
        icon.LocalScaleTo(new Vector3(finalScale), moveToTargetTime).SetEase(scaleEasing);
        var group = rewardFX.canvasGroup!;
        Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, fadeOutTime)
            .SetEase(Ease.InSine).SetDelay(moveToTargetTime - fadeOutTime).SetTarget(icon);
        icon.LocalMoveTo(targetPosition, moveToTargetTime).SetEase(Ease.InCubic).OnComplete(() => DeactivateFX(rewardFX));
    }

    public void DeactivateFX(RewardFX rewardFX)
    {
        OnTargetHit();
        Tweens.Kill(rewardFX.Transform);
        rewardFX.isActive = false;
        if (rewardFX.canvasGroup.IsAlive())
            rewardFX.canvasGroup!.Alpha = 0f;
    }

    protected override void Awake() => pool = [];

    // Pending notices of every earlier call are dropped; icons already flying still arrive.
    protected override void OnDisable() => _lifetimeDisposables.Clear();

    protected override void OnDestroy() => _lifetimeDisposables.Dispose();
}
