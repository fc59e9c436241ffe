/*
 * Runs the tween shortcuts on Transform for position, height, scale, rotation and punch through
 * the frames of a real host. The constructor builds a child under a parent that is offset, turned
 * and scaled, so a shortcut that mixes up world and local space misses its expected value. A test
 * starts a tween on the child, steps the host by quarter seconds through Frames, and reads the
 * pose back in the space the tween works in. The last tests cover what ends such tweens early: a
 * kill by target, and the destruction of the object or its parent.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Tweening;

/// <summary>The pose shortcuts driven by a real host, on a child whose parent is moved and turned.</summary>
public sealed class TransformTweenTests : IDisposable
{
    private const float Step = 0.25f;
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Created in a field initializer, so the host exists before the constructor body makes its
    /// first GameObject. xUnit builds a new instance for each test case, which gives each one its
    /// own host.
    /// </summary>
    private readonly TestHost _host = new();
    private readonly Transform _parent;
    private readonly Transform _child;

    public TransformTweenTests()
    {
        // A parent that is offset, turned a quarter about Y and scaled, so world and local values all differ.
        _parent = new GameObject("parent").Transform;
        _parent.LocalPosition = new Vector3(10f, 1f, 0f);
        _parent.LocalRotation = Quat.Euler(0f, 90f, 0f);
        _parent.LocalScale = new Vector3(2f);
        _child = new GameObject("child").Transform;
        _child.SetParent(_parent, false);
        _child.LocalPosition = new Vector3(1f, 0f, 0f);
    }

    public void Dispose() => _host.Dispose();

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            _host.RunFrame(Step);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the angle between the two rotations, so yaws of 380 and 20 degrees count as equal.
    /// The Euler angles serve the failure message only.
    /// </summary>
    private static void NearRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Quat.Angle(expected, actual) < 0.05f, $"expected {Quat.ToEuler(expected)}, got {Quat.ToEuler(actual)}");

    public static TheoryData<string> VectorMoves => ["MoveTo", "LocalMoveTo", "LocalScaleTo"];

    /// <summary>
    /// The names in VectorMoves select the arms here and in ReadVector, and both must agree on the
    /// space. The last arm takes any other string as a scale, so a new name needs its own arm in
    /// both.
    /// </summary>
    private ValueTween<Vector3> StartVectorMove(string kind, Vector3 end, float duration) => kind switch
    {
        "MoveTo" => _child.MoveTo(end, duration),
        "LocalMoveTo" => _child.LocalMoveTo(end, duration),
        _ => _child.LocalScaleTo(end, duration),
    };

    private Vector3 ReadVector(string kind) => kind switch
    {
        "MoveTo" => _child.Position,
        "LocalMoveTo" => _child.LocalPosition,
        _ => _child.LocalScale,
    };

    [Theory]
    [MemberData(nameof(VectorMoves))]
    public void A_vector_tween_passes_halfway_and_lands_on_its_target_in_its_own_space(string kind)
    {
        var end = new Vector3(3f, -2f, 5f);
        // Read before the tween is created, in the same space as the end, so that the halfway
        // point can be worked out from it.
        var start = ReadVector(kind);
        var tween = StartVectorMove(kind, end, 1f).SetEase(Ease.Linear);

        Frames(2);
        Near(Vector3.Lerp(start, end, 0.5f), ReadVector(kind));
        Frames(2);

        Near(end, ReadVector(kind));
        Assert.True(tween.IsComplete);
        // A completed tween has left the running set but can still be asked for its target and
        // state.
        Assert.Same(_child, tween.Target);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void A_uniform_scale_sets_all_three_axes()
    {
        // Three different axes at the start show that the single number reaches each of them.
        _child.LocalScale = new Vector3(1f, 2f, 3f);

        _child.LocalScaleTo(0.5f, 0.5f);
        Frames(2);

        Near(new Vector3(0.5f), _child.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_height_tween_moves_only_y_and_leaves_x_and_z_to_others(bool world)
    {
        var tween = world ? _child.MoveY(4f, 1f) : _child.LocalMoveY(4f, 1f);
        tween.SetEase(Ease.Linear);
        Frames(1);
        // Someone else moves the object sideways while the height is tweened.
        var sideways = world ? _child.Position : _child.LocalPosition;
        sideways.X += 7f;
        sideways.Z -= 3f;
        if (world)
            _child.Position = sideways;
        else
            _child.LocalPosition = sideways;

        Frames(3);

        var now = world ? _child.Position : _child.LocalPosition;
        // The three later frames each wrote the height. Had they written a whole stored position,
        // the shift of 7 and -3 would be gone.
        Near(new Vector3(sideways.X, 4f, sideways.Z), now);
    }

    [Fact]
    public void The_start_value_and_a_relative_end_are_read_when_a_delayed_move_begins()
    {
        var tween = _child.LocalMoveTo(new Vector3(0f, 2f, 0f), 0.5f).SetRelative().SetDelay(0.5f).SetEase(Ease.Linear);
        Frames(1);
        // Moved while half of the delay is still to run, so the start has not been taken yet.
        _child.LocalPosition = new Vector3(5f, 5f, 5f);

        Frames(1);
        // The delay ends exactly in this frame. The start is now (5, 5, 5), and the relative end
        // becomes 5 + 2 = 7 in y.
        Assert.Equal(new Vector3(5f, 5f, 5f), tween.StartValue);
        Frames(2);

        Near(new Vector3(5f, 7f, 5f), _child.LocalPosition);
    }

    [Fact]
    public void A_tween_created_without_delay_starts_from_the_value_at_creation()
    {
        _child.Position = new Vector3(1f, 1f, 1f);
        var tween = _child.MoveTo(new Vector3(1f, 1f, 9f), 1f).SetEase(Ease.Linear);
        // A move after creation is overwritten: the tween already owns its start.
        _child.Position = new Vector3(-50f, 0f, 0f);

        Frames(2);

        // Compared with a tolerance because a world position under this parent is converted to
        // local values and back.
        Near(new Vector3(1f, 1f, 1f), tween.StartValue);
        Near(new Vector3(1f, 1f, 5f), _child.Position);
    }

    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 90f, 45f)]
    [InlineData(170f, -170f, 180f)]
    [InlineData(-90f, 380f, -35f)]
    public void A_rotation_turns_the_shortest_way(float fromYaw, float toYaw, float halfwayYaw)
    {
        // In the first row, 350 to 10 is a turn of 20 degrees through 0, not 340 back through 180.
        // In the last, 380 is the same heading as 20, so the turn from -90 is 110 degrees and its
        // middle is -35.
        _child.LocalRotation = Quat.Euler(0f, fromYaw, 0f);

        _child.LocalRotateTo(new Vector3(0f, toYaw, 0f), 1f).SetEase(Ease.Linear);
        Frames(2);
        NearRotation(Quat.Euler(0f, halfwayYaw, 0f), _child.LocalRotation);
        Frames(2);

        NearRotation(Quat.Euler(0f, toYaw, 0f), _child.LocalRotation);
    }

    [Fact]
    public void World_and_local_rotations_land_in_their_own_frames()
    {
        var other = new GameObject("other").Transform;
        other.SetParent(_parent, false);

        // The parent is turned by 90 degrees. A world yaw of 30 is therefore 30 - 90 = -60
        // locally, while a local yaw of 30 is 90 + 30 = 120 in the world.
        _child.RotateTo(new Vector3(0f, 30f, 0f), 0.5f);
        other.LocalRotateTo(new Vector3(0f, 30f, 0f), 0.5f);
        Frames(2);

        NearRotation(Quat.Euler(0f, 30f, 0f), _child.Rotation);
        NearRotation(Quat.Euler(0f, -60f, 0f), _child.LocalRotation);
        NearRotation(Quat.Euler(0f, 120f, 0f), other.Rotation);
    }

    [Fact]
    public void A_quaternion_rotation_blends_to_its_end()
    {
        var end = Quat.Euler(20f, 40f, -10f);

        _child.LocalRotateQuaternion(end, 0.5f);
        // No ease is set, so only the end is checked and not a value on the way.
        Frames(2);

        NearRotation(end, _child.LocalRotation);
    }

    public static TheoryData<bool> PunchKinds => [true, false];

    [Theory]
    [MemberData(nameof(PunchKinds))]
    public void A_punch_swings_out_and_ends_on_the_value_it_started_from(bool scale)
    {
        // The position start repeats the child's place from the constructor; the scale start is
        // uneven and is written before the punch begins.
        var start = scale ? new Vector3(1f, 2f, 1f) : new Vector3(1f, 0f, 0f);
        if (scale)
            _child.LocalScale = start;
        var tween = scale
            ? _child.PunchScale(new Vector3(0.5f), 0.4f, 2, 0.1f)
            : _child.PunchPosition(new Vector3(0f, 1f, 0f), 0.4f, 2, 0.1f);
        var furthest = 0f;
        // A punch ends where it began, so the final pose alone would also fit a punch that never
        // moved. The greatest distance is gathered on each update to rule that out.
        tween.OnUpdate(() => furthest = MathF.Max(furthest, Vector3.Distance(start, scale ? _child.LocalScale : _child.LocalPosition)));

        // A frame or two past the end: nothing may write after the last swing.
        for (var i = 0; i < 10; i++)
            _host.RunFrame(0.05);

        Assert.True(furthest > 0.2f, $"the punch barely moved ({furthest})");
        Near(start, scale ? _child.LocalScale : _child.LocalPosition);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Killing_the_transform_as_target_stops_every_shortcut_on_it()
    {
        _child.MoveTo(Vector3.One, 1f);
        _child.LocalScaleTo(3f, 1f);
        _child.PunchPosition(Vector3.UnitY, 1f);
        var untouched = _parent.MoveY(9f, 1f);

        // The three shortcuts set the child as their target. The parent's tween also carries the
        // child along, but its target is the parent, so it survives.
        Assert.Equal(3, Tweens.Kill(_child));
        Assert.False(Tweens.IsTweening(_child));
        Assert.True(untouched.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_the_object_ends_its_tweens_silently(bool destroyParent)
    {
        var calls = new List<string>();
        var move = _child.MoveTo(new Vector3(0f, 9f, 0f), 1f)
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        var punch = _child.PunchScale(new Vector3(0.5f), 1f, 2, 0.1f).OnKill(() => calls.Add("kill"));
        var completion = move.AwaitCompletion();
        Frames(1);

        // Destroying the parent takes the child with it, so both cases must end the child's
        // tweens.
        EngineObject.Destroy(destroyParent ? _parent.GameObject : _child.GameObject);
        // 1.5 s in all, longer than either tween, so a tween that lived on would complete and show
        // up in the calls.
        Frames(5);

        Assert.False(move.IsActive);
        Assert.False(punch.IsActive);
        Assert.False(move.IsComplete);
        Assert.Empty(calls);
        // The awaiter is released although neither callback ran and the move does not count as
        // complete.
        Assert.True(completion.IsCompleted);
        Assert.Equal(0, Tweens.Count);
        Assert.Empty(_host.Logs.Errors);
    }
}
