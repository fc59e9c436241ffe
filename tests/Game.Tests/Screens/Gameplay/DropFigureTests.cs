/*
 * Checks a drop whose preview is a ragdoll figure, from the drag to the landing. The constructor
 * subscribes to SpawnZombie before it starts the round, so _spawns collects the points reported
 * during a test. Both tests then drag and release through the fixture and let game time run: a
 * release over the floor must report one point, and a release near the screen edge none.
 */
using System.Numerics;
using Engine;
using R3;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Gameplay;

/// <summary>The drop with the configuration's figure hanging over the floor point and falling on release.</summary>
public sealed class DropFigureTests : IDisposable
{
    private static readonly Vector2 OnMesh = new(Screen.DefaultWidth * 0.5f, Screen.DefaultHeight * 0.5f);

    private readonly GameplayFixture _f = new(figure: true);
    private readonly List<Vector3> _spawns = [];

    public DropFigureTests()
    {
        _f.Game.SpawnZombie.Subscribe(p => _spawns.Add(p));
        _f.StartRound();
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_figure_hangs_over_the_finger_while_dragging_falls_on_release_and_the_drop_is_its_floor_point()
    {
        var figure = _f.Figure!;
        Assert.IsType<RagdollDropPreview>(_f.Drop.Preview);
        Assert.False(figure.GameObject.ActiveSelf);

        _f.DragTo(OnMesh);
        Assert.True(figure.GameObject.ActiveSelf);
        Assert.True(figure.AnchorRB!.IsKinematic);
        // Read while the finger is still down, so the figure's floor point and the later spawn are
        // held against the same point.
        var expected = _f.FloorUnder(OnMesh);
        Assert.True(Vector3.Distance(expected, figure.FloorProjectionTransform!.Position) < 0.2f);

        _f.Release(OnMesh);
        _f.Ui.Seconds(2.2);

        var spawn = Assert.Single(_spawns);
        Assert.True(Vector3.Distance(expected, spawn) < 0.2f, $"{spawn} is not {expected}");
        Assert.False(figure.GameObject.ActiveSelf);
        Assert.Empty(_f.Ui.Exceptions);
    }

    [Fact]
    public void A_refused_release_hides_the_figure_and_drops_nothing()
    {
        _f.DragTo(new Vector2(Screen.DefaultWidth * 0.5f, Screen.DefaultHeight - 40f));
        Assert.True(_f.Figure!.GameObject.ActiveSelf);

        _f.Release(new Vector2(Screen.DefaultWidth * 0.5f, Screen.DefaultHeight - 40f));
        // Runs past the two seconds after which a fall is ended anyway, so a late spawn would be
        // caught too.
        _f.Ui.Seconds(2.5);

        Assert.Empty(_spawns);
        Assert.False(_f.Figure.GameObject.ActiveSelf);
    }
}
