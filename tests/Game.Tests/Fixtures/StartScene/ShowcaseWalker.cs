/*
 * Drives a figure through a cycle of resting, planning a path and following its corners. Update
 * counts the rest down, and when it runs out Plan asks the navigation mesh for a path; later
 * frames move towards one corner at a time until Arrive swaps goal and gait and starts the next
 * rest. _rest above zero means resting, and otherwise _corner is the index of the corner being
 * approached.
 */
using System.Numerics;
using Engine;
using Torvane.Zombies.Characters.Animation;

namespace Game.Tests.Fixtures.StartScene;

/// <summary>
/// Walks a figure along navigation-mesh paths between two points, walking one way and running back, with a
/// short rest at each end; the animator's "run" and "noStamina" switches pick the clip.
/// </summary>
internal sealed class ShowcaseWalker : Behaviour
{
    private const float TurnDegreesPerSecond = 540f;
    private const float ArriveDistance = 0.05f;

    public Vector3 PointA;
    public Vector3 PointB;
    public float WalkSpeed = 1.4f;
    public float RunSpeed = 3.8f;
    public float RestSeconds = 1.2f;

    private readonly NavMeshPath _path = new();
    private Animator? _animator;
    private int _corner;
    private bool _towardB = true;
    private bool _running;
    private float _rest;

    /// <summary>The path being walked now.</summary>
    public NavMeshPath Path => _path;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        Transform.Position = PointA;
        SetMoving(false);
        // The first rest is half as long as the later ones.
        _rest = RestSeconds * 0.5f;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_rest > 0f)
        {
            _rest -= dt;
            if (_rest <= 0f)
                Plan();
            return;
        }
        var corners = _path.Corners;
        if (_corner >= corners.Length)
        {
            Arrive();
            return;
        }

        var position = Transform.Position;
        var target = corners[_corner];
        // Corners are followed at the figure's own height, so a corner's Y affects neither
        // distance nor facing.
        target.Y = position.Y;
        var toTarget = target - position;
        var distance = toTarget.Length();
        var step = (_running ? RunSpeed : WalkSpeed) * dt;
        // Snapping prevents overshoot and keeps the division below away from a zero distance. With
        // a frame of 0.02 s, walking steps 0.028, so the limit is 0.05; running steps 0.076, so
        // the step itself is the limit.
        if (distance <= MathF.Max(step, ArriveDistance))
        {
            Transform.Position = target;
            _corner++;
            return;
        }
        var direction = toTarget / distance;
        Transform.Position = position + direction * step;
        var facing = Quat.LookRotation(direction);
        Transform.Rotation = Quat.RotateTowards(Transform.Rotation, facing, TurnDegreesPerSecond * dt);
    }

    private void Plan()
    {
        var goal = _towardB ? PointB : PointA;
        // Without a usable path the trip counts as finished: the figure rests, then tries the
        // other point with the other gait.
        if (!NavMesh.CalculatePath(Transform.Position, goal, NavMesh.AllAreas, _path) || _path.CornerCount < 2)
        {
            Arrive();
            return;
        }
        // Corner 0 is where the figure already stands.
        _corner = 1;
        SetMoving(true);
    }

    private void Arrive()
    {
        // Called before _running flips, so the new gait reaches the animator when Plan next calls
        // SetMoving.
        SetMoving(false);
        _towardB = !_towardB;
        _running = !_running;
        _rest = RestSeconds;
    }

    private void SetMoving(bool moving)
    {
        if (_animator is null)
            return;
        // Walking is "run" and "noStamina" both true; running is "run" alone.
        _animator.SetBool(HumanoidStates.NoStaminaParameter, !_running);
        _animator.SetBool(HumanoidStates.RunParameter, moving);
    }
}
