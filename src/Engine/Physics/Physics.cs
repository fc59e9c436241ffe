using System.Numerics;
using Jitter2;

namespace Engine;

/// <summary>
/// The physics world: one single-threaded solver world stepped in the fixed steps of the frame, plus what the solver
/// lacks (layers, ignore pairs, triggers, notices, activity, the link between transforms and bodies).
/// </summary>
public static partial class Physics
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>A kinematic body moved farther than this in one step is teleported rather than swept.</summary>
    public const float KinematicTeleportDistance = 5f;

    private static readonly PhysicsFilter Filter = new();
    private static World? _world;

    static Physics() => Reset();

    internal static World World => _world!;

    public static Vector3 Gravity
    {
        get => World.Gravity.ToV();
        set => World.Gravity = value.ToJ();
    }

    /// <summary>Whether queries report triggers when they do not say (true: they do).</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Solver iterations per substep; more holds joint chains tighter.</summary>
    public static int SolverIterations
    {
        get => World.SolverIterations.solver;
        set => World.SolverIterations = (value, World.SolverIterations.relaxation);
    }

    public static int SubstepCount
    {
        get => World.SubstepCount;
        set => World.SubstepCount = value;
    }

    /// <summary>Whether bodies at rest may sleep (true).</summary>
    public static bool AllowSleeping
    {
        get => World.AllowDeactivation;
        set => World.AllowDeactivation = value;
    }

    internal static void Reset()
    {
        _world?.Dispose();
        _world = new World();
        // The solver wants steps of at most 1/60 s; two substeps of the 0.02 s fixed step keep joint chains tight.
        _world.SubstepCount = 2;
        // The regular solver orders contacts by a hash that is seeded anew in every process, so the same scene
        // would play out differently from one launch to the next; this mode keeps them in a stable order.
        _world.SolveMode = SolveMode.Deterministic;
        _world.BroadPhaseFilter = Filter;
        // Triggers never make solver pairs: the trigger pass tests their overlaps after the step.
        var pairs = _world.DynamicTree.Filter;
        _world.DynamicTree.Filter = (a, b) => a is not TriggerShape && b is not TriggerShape && pairs(a, b);
        QueriesHitTriggers = true;
        ResetRegistry();
        ResetTriggers();
        ResetCollisions();
        IgnoredPairs.Clear();
    }

    internal static bool ResolveHitTriggers(QueryTriggerInteraction interaction) => interaction switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };
}
