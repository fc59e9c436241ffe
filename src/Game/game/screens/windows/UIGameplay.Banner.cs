/*
 * Shows two short effects over the round: a banner with the level number and a points popup at a
 * place in the world. ShowLevelName runs as a chain of timed waits, and checks after them that its
 * texts still exist, because the window can be destroyed meanwhile. SpawnPointsIncreaseFx turns a
 * world point into a position on the window and hands it to the points animator.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

public sealed partial class UIGameplay
{
    // The banner writes the saved level number; the texts the round sends are not used.
    private async Task ShowLevelName()
    {
        var data = _data ?? App.Common.Resolve<CData>();
        if (!_locationNameText.IsAlive() || !_floorNameText.IsAlive())
            return;
        var title = _locationNameText!;
        var floor = _floorNameText!;
        // The saved level counts from zero: 0 reads "Level 1" and 4 reads "Level 5". Without data
        // the banner also says "Level 1".
        title.Content = string.Format(CultureInfo.InvariantCulture, "Level {0}", (data?.CurrentLevel ?? 0) + 1);
        floor.Content = string.Empty;
        SetAlpha(title, 0f);
        SetAlpha(floor, 0f);
        _locationNameObject?.SetActive(true);

        title.FadeTo(1f, _locationNameFadeInTime);
        floor.FadeTo(1f, _locationNameFadeInTime);
        await Await.Seconds(_locationNameFadeInTime);
        await Await.Seconds(_locationNameShowtime);

        if (!title.IsAlive() || !floor.IsAlive())
            return;
        title.FadeTo(0f, _locationNameFadeOutTime);
        floor.FadeTo(0f, _locationNameFadeOutTime);
        await Await.Seconds(_locationNameFadeOutTime + BannerHideDelay);

        if (!title.IsAlive() || !floor.IsAlive())
            return;
        SetAlpha(title, 0f);
        SetAlpha(floor, 0f);
        _locationNameObject?.SetActive(false);
    }

    private void SpawnPointsIncreaseFx(Vector3 worldPoint, int points)
    {
        if (!_mainCamera.IsAlive() || !_pointsAnimator.IsAlive())
            return;
        var v = _mainCamera!.WorldToViewportPoint(worldPoint);
        // A point behind the camera projects mirrored into the view; it is not on screen either.
        if (v.Y > 1f || v.X > 1f || v.X < 0f || v.Y < 0f || v.Z < 0f)
            return;
        var size = Transform.Parent is RectTransform parent ? parent.Rect.Size : Vector2.Zero;
        // Viewport coordinates run from 0 to 1, popup positions from the centre: on a width of
        // 1000, 0.5 gives 0 and 1 gives 500.
        var position = new Vector2(v.X * size.X - size.X * 0.5f, v.Y * size.Y - size.Y * 0.5f);
        _pointsAnimator!.SpawnReward("+" + points.ToString(CultureInfo.InvariantCulture), position);
    }

    private static void SetAlpha(Graphic graphic, float alpha)
    {
        // A fade still running would overwrite the alpha set below on its next step.
        Tweens.Kill(graphic);
        graphic.Color = graphic.Color.WithAlpha(alpha);
    }
}
