using System.Numerics;
using Engine;
using R3;
using Torvane.Utils;

namespace Quenlark.Common.FX;

public sealed partial class RewardAnimator
{
    private void Spawn(int count, Action<RewardFX> place, Func<RewardFX, Tween> rise, Func<Vector3> destination)
    {
        StartNotices();
        if (count <= 0)
            return;
        if (rewardPrefab is null || rewardPrefab is not Engine.UI.RectTransform)
        {
            // Such an icon could never be placed or flown: the effect shows nothing instead of failing midway.
            TorvaneLog.LogWarning("[RewardAnimator]: The icon template has no RectTransform; no icons are shown.");
            return;
        }
        var free = pool.Count(fx => !fx.isActive);
        for (var i = free; i < count; i++)
            pool.Add(MakeIcon(rewardPrefab));

        var taken = pool.Where(fx => !fx.isActive).Take(count).ToArray();
        var scale = startScale;
        for (var i = 0; i < taken.Length; i++)
        {
            var fx = taken[i];
            fx.isActive = true;
            fx.Transform.LocalScale = Vector3.Zero;
            fx.canvasGroup!.Alpha = 1f;
            place(fx);
            fx.Transform.LocalScaleTo(new Vector3(scale, scale, 0f), scaleTime)
                .SetEase(Ease.Linear)
                .SetDelay(spawnTime * i / count)
                .OnComplete(() => rise(fx).SetEase(Ease.Linear).OnComplete(() => MoveRewardToTarget(fx, destination())));
            scale -= scaleStep;
        }
    }

    private void StartNotices()
    {
        Notice(scaleTime + spawnTime + floatTime + moveToTargetTime, OnComplete);
        Notice(scaleTime + spawnTime, OnMoveAnimationStarted);
    }

    // A notice that has fired leaves the collection: an animator that lives for the whole run (the round end's
    // coins) would otherwise keep two timers of every reward it ever showed.
    private void Notice(float seconds, Command notice)
    {
        var pending = new SingleAssignmentDisposable();
        _lifetimeDisposables.Add(pending);
        pending.Disposable = Observable.Timer(TimeSpan.FromSeconds(seconds), GameTimeProvider.Instance)
            .Subscribe((Self: this, Notice: notice, Pending: pending), static (_, s) =>
            {
                s.Self._lifetimeDisposables.Remove(s.Pending);
                s.Notice.Execute();
            });
    }

    /// <summary>Notices not yet given.</summary>
    internal int PendingNotices => _lifetimeDisposables.Count;

    private RewardFX MakeIcon(Transform template)
    {
        var copy = Instantiate(template.GameObject, rewardParent);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalEulerAngles = Vector3.Zero;
        copy.SetActive(true);
        var fx = copy.AddComponent<RewardFX>();
        fx.Init();
        return fx;
    }

    // Taken when each icon starts its flight, so a target that moved meanwhile is still met.
    private Vector3 Destination(Transform? destination, Vector3 offset)
    {
        if (destination is null || rewardParent is null)
            return offset;
        return rewardParent.InverseTransformPoint(destination.Position) + offset;
    }
}
