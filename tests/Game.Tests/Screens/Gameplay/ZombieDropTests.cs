/*
 * Plays whole drops with a simulated finger and checks which points reach SpawnZombie and how the
 * widget looks meanwhile. Start has to come first in a test, because it builds the fixture and
 * subscribes before the round is announced. DragTo then carries the finger from the widget,
 * Release lifts it, and a further frame or more runs before a successful drop is counted. The
 * widget refuses drags before the announcement, during the cool-down and with an empty supply, and
 * a release off the mesh spawns nothing.
 */
using System.Numerics;
using Engine;
using R3;

namespace Game.Tests.Screens.Gameplay;

/// <summary>Drops made the way a player makes them: a finger dragged from the drop widget onto the screen.</summary>
public sealed class ZombieDropTests : IDisposable
{
    private static readonly Vector2 OnMesh = new(Screen.DefaultWidth * 0.5f, Screen.DefaultHeight * 0.5f);
    private static readonly Vector2 OffMesh = new(Screen.DefaultWidth * 0.5f, Screen.DefaultHeight - 40f);

    private GameplayFixture _f = null!;
    private readonly List<Vector3> _spawns = [];

    public void Dispose() => _f?.Dispose();

    private void Start(float cooldown = 1f, int zombies = 5, bool announce = true)
    {
        _f = new GameplayFixture(cooldown: cooldown, zombies: zombies);
        _f.Game.SpawnZombie.Subscribe(p => _spawns.Add(p));
        if (announce)
            _f.StartRound();
        else
        {
            // Opens the window without announcing a round, which leaves the widget on screen but
            // not yet taking drags.
            _f.Contract.Open.Execute();
            _f.Ui.Frames(2);
        }
    }

    /// <summary>
    /// The cool-down and an empty supply share this one tint, so false means that neither is in
    /// force.
    /// </summary>
    private bool Tint => _f.Drop._unavailableTintObject!.ActiveSelf;

    [Fact]
    public void A_drag_from_the_widget_onto_the_floor_drops_a_zombie_at_the_floor_point_under_the_finger()
    {
        Start();
        // The floor point and the icon's resting place are both read before the drag, which moves
        // the icon away.
        var expected = _f.FloorUnder(OnMesh);
        var home = _f.IconCentre;

        _f.DragTo(OnMesh);
        Assert.True(_f.Drop.DragIsActive);
        Assert.Equal(0f, _f.Drop.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
        Assert.False(_f.Drop._incorrectPlacementObject!.ActiveSelf);
        _f.Release(OnMesh);
        _f.Ui.Frame();

        var spawn = Assert.Single(_spawns);
        Assert.True(Vector3.Distance(expected, spawn) < 0.1f, $"{spawn} is not {expected}");
        Assert.InRange(spawn.Z, -GameplayFixture.MeshHalfSize, GameplayFixture.MeshHalfSize);
        Assert.False(_f.Drop.DragIsActive);
        Assert.Equal(1f, _f.Drop.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
        // The icon's place is compared one frame after the other checks, giving its return time to
        // show.
        _f.Ui.Frame();
        Assert.Equal(home, _f.IconCentre);
    }

    [Fact]
    public void A_drag_off_the_navigation_mesh_shows_the_warning_and_its_release_drops_nothing()
    {
        Start();

        _f.DragTo(OffMesh);
        var marker = _f.Drop._incorrectPlacementObject!;
        Assert.True(marker.ActiveSelf);
        var v = _f.MainCamera.WorldToViewportPoint(_f.FloorUnder(OffMesh));
        var canvas = ((Engine.UI.RectTransform)_f.Ui.Manager.Transform).Rect.Size;
        // The viewport runs from 0 to 1 and anchored positions start at the canvas centre, hence
        // the 0.5 taken off before scaling: a viewport x of 0.5 gives 0.
        var expected = new Vector2((v.X - 0.5f) * canvas.X, (v.Y - 0.5f) * canvas.Y);
        Assert.True(Vector2.Distance(expected, ((Engine.UI.RectTransform)marker.Transform).AnchoredPosition) < 2f);
        _f.Release(OffMesh);
        _f.Ui.Seconds(2.5);

        Assert.Empty(_spawns);
        Assert.False(marker.ActiveSelf);
        // A refused release must not start the cool-down, so the player can try again at once.
        Assert.Equal(0f, _f.Drop.CurrentCooldown);
        Assert.False(Tint);
    }

    [Fact]
    public void After_a_drop_the_cool_down_tints_and_sweeps_the_widget_and_blocks_drags_until_it_runs_out()
    {
        Start(cooldown: 2f);
        _f.DragTo(OnMesh);
        _f.Release(OnMesh);
        _f.Ui.Frame();
        Assert.Single(_spawns);
        Assert.True(Tint);

        _f.Ui.Seconds(0.5);
        // The fill is the share of the cool-down still to run. With about 0.5 s of 2 s gone it is
        // near 1.5 / 2 = 0.75, and the range leaves room for a frame or so.
        Assert.InRange(_f.Drop._cooldownFillImage!.FillAmount, 0.6f, 0.8f);
        _f.DragTo(OnMesh);
        _f.Release(OnMesh);
        Assert.Single(_spawns);

        _f.Ui.Seconds(2);
        Assert.False(Tint);
        Assert.Equal(0f, _f.Drop._cooldownFillImage!.FillAmount);
        _f.DragTo(OnMesh);
        _f.Release(OnMesh);
        _f.Ui.Frame();
        // Exactly two, so the drag made during the cool-down was dropped and not kept for later.
        Assert.Equal(2, _spawns.Count);
    }

    /// <summary>
    /// Zero and negative cool-downs both mean none. A remaining share worked out as 0 / 0 would be
    /// NaN, so the sweep has to be given 0 in these cases.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void Without_a_cool_down_the_widget_is_free_again_at_once_and_its_sweep_stays_empty(float cooldown)
    {
        Start(cooldown: cooldown);
        _f.DragTo(OnMesh);
        _f.Release(OnMesh);
        _f.Ui.Frame();

        Assert.False(Tint);
        Assert.Equal(0f, _f.Drop._cooldownFillImage!.FillAmount);
        Assert.False(float.IsNaN(_f.Drop._cooldownFillImage!.FillAmount));
        _f.DragTo(OnMesh);
        _f.Release(OnMesh);
        _f.Ui.Frame();
        Assert.Equal(2, _spawns.Count);
    }

    [Theory]
    [InlineData(5, "x5", false)]
    [InlineData(1, "x1", false)]
    [InlineData(0, "x0", true)]
    public void The_count_follows_the_supply_and_an_empty_supply_tints_the_widget(int supply, string text, bool empty)
    {
        // Starts from 3, which none of the rows uses, so each supply set below is a change the
        // widget has to follow.
        Start(zombies: 3);

        _f.Game.AvailableZombiesToSpawn.Value = supply;

        Assert.Equal(text, _f.Drop._countText!.Content);
        Assert.Equal((empty, !empty, empty), (_f.Drop._zeroCountObject!.ActiveSelf, _f.Drop._nonZeroCountObject!.ActiveSelf, Tint));
    }

    [Fact]
    public void With_no_zombies_left_a_drag_drops_nothing_and_a_new_supply_frees_the_widget()
    {
        Start(zombies: 0);
        _f.DragTo(OnMesh);
        _f.Release(OnMesh);
        _f.Ui.Frame();
        Assert.Empty(_spawns);

        _f.Game.AvailableZombiesToSpawn.Value = 2;
        // No frame has run since the supply changed, so the tint has to clear within the
        // assignment.
        Assert.False(Tint);
        _f.DragTo(OnMesh);
        _f.Release(OnMesh);
        _f.Ui.Frame();
        Assert.Single(_spawns);
    }

    [Fact]
    public void The_widget_takes_no_drag_until_the_round_is_announced()
    {
        Start(announce: false);
        _f.DragTo(OnMesh);
        _f.Release(OnMesh);
        _f.Ui.Frame();
        Assert.Empty(_spawns);
        Assert.False(_f.Drop.DragIsActive);

        // Announced on the window that is already open, which shows that the announcement alone
        // frees the widget.
        _f.Game.NewRoundStarted.Execute();
        _f.DragTo(OnMesh);
        _f.Release(OnMesh);
        _f.Ui.Frame();
        Assert.Single(_spawns);
    }

    [Fact]
    public void A_new_showing_in_the_middle_of_a_drag_brings_the_widget_back_whole()
    {
        Start();
        // Stops off the mesh with the finger still down, so both the drag and its warning are
        // active when the window is hidden.
        _f.DragTo(OffMesh);
        Assert.True(_f.Drop._incorrectPlacementObject!.ActiveSelf);

        _f.Contract.Hide.Execute();
        _f.Contract.Open.Execute();
        _f.Game.NewRoundStarted.Execute();
        // The finger is lifted only after the new showing has begun. This late release belongs to
        // the abandoned drag and must not spawn anything.
        _f.Ui.Pointer(OffMesh, false);
        _f.Ui.Frames(3);

        Assert.False(_f.Drop.DragIsActive);
        Assert.False(_f.Drop._incorrectPlacementObject.ActiveSelf);
        Assert.Equal(1f, _f.Drop._dragableIconRT!.GetComponent<Engine.UI.Image>()!.Color.A);
        Assert.Empty(_spawns);
        // A normal drop must still work afterwards, which it would not if the abandoned drag had
        // left the widget believing it was held.
        _f.DragTo(OnMesh);
        _f.Release(OnMesh);
        _f.Ui.Frame();
        Assert.Single(_spawns);
    }
}
