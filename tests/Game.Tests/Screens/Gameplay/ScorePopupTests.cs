/*
 * Checks the money popups from request to return. A request is a world point with an amount, sent
 * through SpawnPointsFx; the window ignores points outside the camera's view and plays a pooled
 * popup for the others. The pool starts with PopupPoolSize popups, takes each one back when its
 * animation ends and grows when none is free. The tests choose world points by their viewport
 * position and watch the pool.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.FX;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Gameplay;

/// <summary>Money popups as the catches ask for them, through the gameplay contract; frames of 0.05 s.</summary>
public sealed class ScorePopupTests : IDisposable
{
    private const double Dt = 0.05;
    private readonly GameplayFixture _f = new();

    public ScorePopupTests() => _f.StartRound();

    public void Dispose() => _f.Dispose();

    private UIPointsAnimator Popups => _f.Window.PointsAnimator!;

    private RewardFX[] InUse => [.. Popups.Pool.Where(p => p.isActive)];

    private Vector3 AtViewport(float x, float y, float depth = 20f) => _f.MainCamera.ViewportToWorldPoint(new Vector3(x, y, depth));

    private static string TextOf(RewardFX popup) => popup.GetComponent<UIElementMovingScorePoint>()!.CountText!.Content;

    private void Seconds(double seconds) => _f.Ui.Seconds(seconds, Dt);

    [Fact]
    public void A_catch_on_screen_pops_its_points_up_over_it_and_the_popup_returns_to_the_pool()
    {
        Assert.Equal(UIGameplay.PopupPoolSize, Popups.Pool.Count);
        var canvas = ((RectTransform)_f.Ui.Manager.Transform).Rect.Size;

        _f.Contract.SpawnPointsFx.Execute((AtViewport(0.25f, 0.75f), 5));

        var popup = Assert.Single(InUse);
        var rect = (RectTransform)popup.Transform;
        Assert.Equal("+5", TextOf(popup));
        // Anchored positions count from the canvas centre, so viewport 0.25 becomes 0.25 - 0.5 =
        // -0.25 of the width and 0.75 becomes +0.25 of the height. The popup starts 100 units
        // above that.
        var start = new Vector2(-0.25f * canvas.X, 0.25f * canvas.Y + 100f);
        Assert.True(Vector2.Distance(start, rect.AnchoredPosition) < 0.5f);
        Assert.Equal(0f, popup.canvasGroup!.Alpha);

        Seconds(0.3);
        Assert.Equal(1f, popup.canvasGroup.Alpha);
        Assert.Equal(start.Y + 100f, rect.AnchoredPosition.Y, 1);
        Seconds(0.6);
        Assert.InRange(popup.canvasGroup.Alpha, 0.01f, 0.99f);
        Seconds(0.6);
        // At 1.5 s the popup has risen its full 400 units but is still in use; the next two frames
        // must return it.
        Assert.True(popup.isActive);
        Assert.Equal(start.Y + 400f, rect.AnchoredPosition.Y, 1);
        Seconds(0.1);

        Assert.False(popup.isActive);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(0f, popup.canvasGroup.Alpha);
        Assert.Equal(UIGameplay.PopupPoolSize, Popups.Pool.Count);
    }

    /// <summary>
    /// One row lies just past each edge of the view. The last is central in x and y but behind the
    /// camera, so depth has to be checked as well.
    /// </summary>
    [Theory]
    [InlineData(1.01f, 0.5f, 20f)]
    [InlineData(-0.01f, 0.5f, 20f)]
    [InlineData(0.5f, 1.01f, 20f)]
    [InlineData(0.5f, -0.01f, 20f)]
    [InlineData(0.5f, 0.5f, -20f)]
    public void A_catch_off_the_view_shows_nothing(float x, float y, float depth)
    {
        _f.Contract.SpawnPointsFx.Execute((AtViewport(x, y, depth), 5));

        Assert.Empty(InUse);
        Assert.All(Popups.Pool, p => Assert.False(p.GameObject.ActiveSelf));
    }

    [Fact]
    public void Six_quick_catches_make_one_more_popup_and_each_shows_only_its_own_points()
    {
        _f.Contract.SpawnPointsFx.Execute((AtViewport(0.5f, 0.5f), 1));
        // Lets the first popup finish and go back to the pool, so its "+1" must not turn up again
        // among the later texts.
        Seconds(1.6);
        for (var i = 0; i < 6; i++)
        {
            _f.Contract.SpawnPointsFx.Execute((AtViewport(0.5f, 0.5f), 10 + i));
            Seconds(0.2);
        }

        // The oldest of the six is only 1.2 s old here, younger than the 1.5 s at which a popup is
        // still in use, so all six are out at once.
        Assert.Equal(UIGameplay.PopupPoolSize + 1, Popups.Pool.Count);
        Assert.Equal(["+10", "+11", "+12", "+13", "+14", "+15"], InUse.Select(TextOf).Order());
    }
}
