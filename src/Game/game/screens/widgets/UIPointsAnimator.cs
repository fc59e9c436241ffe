/*
 * Shows floating score texts from a pool of reusable popups. SpawnReward takes a free popup, or
 * makes one, then sets its text and place and starts FadeAndMoveUp; DeactivateFX hides it and
 * frees it again. The isActive flag marks a popup as taken, and the choice of a free one rests on
 * it. ScaleUpAndDown is a second motion that ends in the same DeactivateFX.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.FX;

namespace Torvane.Zombies.UI;

/// <summary>
/// Floating score texts over the gameplay window: each fades in while rising, stays, fades out rising further and
/// goes back to the pool, which only grows (by one whenever all popups are in use).
/// </summary>
public sealed class UIPointsAnimator : Behaviour
{
    [SerializeField] internal int _rewardNumber;
    [SerializeField] internal RectTransform? _rewardPrefab;
    [SerializeField] internal RectTransform? _rewardParent;
    [SerializeField] internal RectTransform? _target;
    [SerializeField] internal float _maxScale = 1.25f;
    [SerializeField] internal float _scaleUpTime = 0.4f;
    [SerializeField] internal float _scaleDownTime = 0.2f;
    [SerializeField] internal float _stillTime = 0.5f;
    [SerializeField] internal float _spawnYOffset = 100f;
    [SerializeField] internal float _appearanceTime = 0.25f;
    [SerializeField] internal float _appearanceDistance = 100f;
    [SerializeField] internal float _disappearanceTime = 0.8f;
    [SerializeField] internal float _disappearanceDistance = 300f;

    private List<RewardFX> _pool = [];

    /// <summary>Raised when a popup goes back to the pool.</summary>
    public event Action OnTargetHit = static () => { };

    /// <summary>Every popup made so far, free or in use.</summary>
    public IReadOnlyList<RewardFX> Pool => _pool;

    protected override void Awake() => _pool = [];

    public void InitPool(int poolCount)
    {
        // The count asked for is of free popups, not of the whole pool: with 3 free and 2 in use,
        // InitPool(5) makes 2 more, 7 in all.
        var free = _pool.Count(static p => !p.isActive);
        for (var i = free; i < poolCount; i++)
        {
            var popup = MakePopup();
            popup?.GameObject.SetActive(false);
        }
    }

    public void SpawnReward(string rewardMessage, Vector2 originOffset = default)
    {
        if (!_pool.Any(static p => !p.isActive))
            MakePopup();
        // The search runs again to find a popup just made. It finds none when MakePopup had no
        // live prefab, and then the message is dropped.
        var popup = _pool.FirstOrDefault(static p => !p.isActive);
        if (popup is null)
            return;

        if (popup.GetComponent<UIElementMovingScorePoint>()?.CountText is { } text)
            text.Content = rewardMessage;
        // Taken before the motion starts, so a second reward in the same frame picks another
        // popup.
        popup.isActive = true;
        if (popup.canvasGroup is { } group)
            group.Alpha = 0f;
        if (popup.rectTransform is { } rect)
        {
            // Each use sets the place anew, since the last flight left the popup higher up. With
            // the defaults it starts 100 above the origin, rises to 200, and fades out on the way
            // to 500.
            rect.AnchoredPosition = originOffset;
            var local = rect.LocalPosition;
            rect.LocalPosition = local with { Y = local.Y + _spawnYOffset };
        }
        if (!popup.GameObject.ActiveInHierarchy)
            popup.GameObject.SetActive(true);
        FadeAndMoveUp(popup).Forget();
    }

    public async Task FadeAndMoveUp(RewardFX popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        var transform = popup.Transform;
        popup.canvasGroup?.FadeTo(1f, _appearanceTime);
        transform.LocalMoveY(transform.LocalPosition.Y + _appearanceDistance, _appearanceTime);
        // Covers the rise and the rest together, 0.25 + 0.5 = 0.75 seconds by default, so the
        // second move starts from where the first one ended.
        await Await.Seconds(_appearanceTime + _stillTime);
        // The popup may have been destroyed during the wait, so it is checked again after each one
        // before it is touched.
        if (!popup.IsAlive())
            return;

        popup.canvasGroup?.FadeTo(0f, _disappearanceTime);
        transform.LocalMoveY(transform.LocalPosition.Y + _disappearanceDistance, _disappearanceTime);
        // The extra hundredth of a second gives the tweens time to finish before DeactivateFX
        // kills them.
        await Await.Seconds(_disappearanceTime + 0.01f);
        if (popup.IsAlive())
            DeactivateFX(popup);
    }

    /// <summary>
    /// Does not mark the popup as taken: a caller needs isActive set beforehand, as SpawnReward
    /// does for the other motion, or the popup could be handed out midway.
    /// </summary>
    public async Task ScaleUpAndDown(RewardFX popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        popup.Transform.LocalScaleTo(_maxScale, _scaleUpTime);
        await Await.Seconds(_scaleUpTime + 0.01f);
        if (!popup.IsAlive())
            return;
        popup.Transform.LocalScaleTo(0f, _scaleDownTime);
        await Await.Seconds(_scaleDownTime + 0.01f);
        if (popup.IsAlive())
            DeactivateFX(popup);
    }

    public void DeactivateFX(RewardFX popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        // Raised while the popup still counts as taken, so a handler that spawns a reward at once
        // gets a different popup and not the one about to be hidden.
        OnTargetHit();
        // Tweens are killed by target, so the transform and the canvas group each need their own
        // call. This comes before the alpha is reset, or a running fade could write over it.
        Tweens.Kill(popup.Transform);
        if (popup.canvasGroup is { } group)
            Tweens.Kill(group);
        popup.isActive = false;
        if (popup.canvasGroup is { } g)
            g.Alpha = 0f;
        popup.GameObject.SetActive(false);
    }

    private RewardFX? MakePopup()
    {
        if (!_rewardPrefab.IsAlive())
            return null;
        // Without a live parent the popups hang under the animator's own transform.
        var instance = Instantiate(_rewardPrefab!.GameObject, _rewardParent.IsAlive() ? _rewardParent!.Transform : Transform);
        instance.Transform.LocalPosition = Vector3.Zero;
        instance.Transform.LocalRotation = Quaternion.Identity;
        instance.SetActive(true);
        var popup = instance.AddComponent<RewardFX>();
        popup.Init();
        _pool.Add(popup);
        return popup;
    }
}
