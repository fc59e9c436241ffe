/*
 * Measures when a released drop becomes a spawn, using a preview whose fall length the test sets.
 * The constructor installs that preview and subscribes to SpawnZombie before the round starts, and
 * each report is stored with its game time. After the release HasLanded is asked frame by frame
 * until it answers true or the time limit passes; the spawn is then reported at the last followed
 * point and the preview is hidden.
 */
using System.Numerics;
using Engine;
using R3;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Gameplay;

/// <summary>The landing of a released drop, with a preview that falls for as long as the test says.</summary>
public sealed class DropLandingTests : IDisposable
{
    private static readonly Vector2 OnMesh = new(Screen.DefaultWidth * 0.5f, Screen.DefaultHeight * 0.5f);

    private readonly GameplayFixture _f = new();
    private readonly FallingPreview _preview = new();
    private readonly List<(Vector3 Point, double Time)> _spawns = [];

    public DropLandingTests()
    {
        _f.Drop.UsePreview(_preview);
        _f.Game.SpawnZombie.Subscribe(p => _spawns.Add((p, Time.TimeAsDouble)));
        _f.StartRound();
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(5, 0.5)]
    [InlineData(1000, 2.0)]
    public void A_release_lands_once_when_the_preview_reaches_the_floor_or_after_two_seconds(int fallFrames, double landsAfter)
    {
        _preview.FallFrames = fallFrames;
        _f.DragTo(OnMesh);
        _f.Release(OnMesh);
        // The release frame has run: a preview already on the floor lands in it.
        var released = Time.TimeAsDouble;
        Assert.True(_preview.Released);

        _f.Ui.Seconds(3);

        var spawn = Assert.Single(_spawns);
        Assert.Equal(landsAfter, spawn.Time - released, 2);
        Assert.Equal(_preview.Followed, spawn.Point);
        Assert.False(_preview.Shown);
    }

    [Fact]
    public void A_new_round_abandons_a_fall_in_progress_without_a_report()
    {
        _preview.FallFrames = 1000;
        _f.DragTo(OnMesh);
        _f.Release(OnMesh);
        _f.Ui.Frame();

        // Hides and reopens the window one frame into the fall. The 3 s that follow outlast the
        // two-second limit, so a fall that was still being tracked would have reported by then.
        _f.Contract.Hide.Execute();
        _f.Contract.Open.Execute();
        _f.Ui.Seconds(3);

        Assert.Empty(_spawns);
    }

    private sealed class FallingPreview : IDropPreview
    {
        private int _framesFallen;

        public int FallFrames { get; set; }

        public bool Released { get; private set; }

        public bool Shown { get; private set; }

        public Vector3 Followed { get; private set; }

        public Vector3 FloorPosition => Followed;

        public void Begin(Vector3 floorPoint)
        {
            Followed = floorPoint;
            Shown = true;
            Released = false;
        }

        public void Follow(Vector3 floorPoint) => Followed = floorPoint;

        public void Release()
        {
            Released = true;
            _framesFallen = 0;
        }

        /// <summary>
        /// The old count is compared before it grows: with FallFrames 5 the first five calls see 0
        /// to 4 and answer false, and the sixth sees 5 and answers true, five frames of 0.1 s after
        /// the release frame. Calls before the release stop at the first operand and leave the
        /// count alone.
        /// </summary>
        public bool HasLanded(float distance) => Released && _framesFallen++ >= FallFrames;

        public void Hide() => Shown = false;
    }
}
