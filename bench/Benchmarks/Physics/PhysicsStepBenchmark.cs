using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Benchmarks.Physics;

/// <summary>
/// One fixed physics step of a busy round: 60 characters (upright capsules steered every step, each with a catch-zone
/// trigger) on a 40 m floor with 30 obstacles, and 3 ragdolls of 12 bodies (the engine's builder on a standing
/// skeleton, as the physics tests drop them) kept tumbling. The engine's step (transforms in, solver step, poses out,
/// trigger and collision notices) is measured against a plain Jitter2 copy of the same bodies stepped alone, steered
/// the same way.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const int CharacterCount = 60;
    private const float Dt = 0.02f;

    private EngineHost _host = null!;
    private readonly List<Rigidbody> _characters = [];
    private readonly List<IReadOnlyList<Rigidbody>> _ragdolls = [];
    private readonly Vector3[] _headings = new Vector3[CharacterCount];
    private readonly Vector3[] _bareHeadings = new Vector3[CharacterCount];
    private int _step;
    private int _bareStep;
    private BareJitterWorld _bare = null!;
    private readonly List<RigidBody> _bareCharacters = [];
    private readonly List<List<RigidBody>> _bareRagdolls = [];

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HostOptions { Headless = true, FrameDelta = Dt });
        _host.Start();
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var random = new System.Random(7);
        for (var i = 0; i < 30; i++)
        {
            var obstacle = new GameObject("Obstacle" + i);
            obstacle.Transform.Position = new Vector3(random.Next(-18, 18), 0.75f, random.Next(-18, 18));
            obstacle.AddComponent<BoxCollider>().Size = new Vector3(1f + random.Next(3), 1.5f, 1f + random.Next(3));
        }
        for (var i = 0; i < CharacterCount; i++)
        {
            var character = new GameObject("Character" + i);
            character.Transform.Position = new Vector3(-18f + i % 10 * 4f, 0.95f, -15f + i / 10 * 6f);
            var body = character.AddComponent<Rigidbody>();
            body.FreezeRotation = true;
            var capsule = character.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.35f;
            capsule.Height = 1.8f;
            var zone = new GameObject("CatchZone");
            zone.Transform.SetParent(character.Transform, worldPositionStays: false);
            var catchZone = zone.AddComponent<SphereCollider>();
            catchZone.Radius = 1.2f;
            catchZone.IsTrigger = true;
            _characters.Add(body);
            var angle = i * 2.4f;
            _headings[i] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 3f;
        }
        for (var i = 0; i < 3; i++)
        {
            var figure = new GameObject("Ragdoll" + i);
            figure.Transform.Position = new Vector3(-6f + 6f * i, 0.5f, 12f);
            _ragdolls.Add(RagdollBuilder.Build(HumanoidSkeleton.Build(figure)).Bodies);
        }
        CopyToBare();
        for (var i = 0; i < 100; i++)
        {
            StepOnce();
            StepBare();
        }
        // The copy must be doing the same work: its characters walk where the engine's do.
        var drift = _characters.Select((body, i) => Vector3.Distance(body.Position, _bareCharacters[i].Position.ToV())).Max();
        var awake = Engine.Physics.World.RigidBodies.Count(b => b.IsActive);
        var bareAwake = _bare.World.RigidBodies.Count(b => b.IsActive);
        Console.WriteLine($"// bare copy: characters within {drift:0.000} m, awake bodies {bareAwake} (engine {awake})");
        if (drift > 0.5f || Math.Abs(awake - bareAwake) > 3)
            throw new InvalidOperationException($"the bare copy diverged: drift {drift} m, awake {bareAwake} against {awake}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bare.Dispose();
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareJitter() => StepBare();

    [Benchmark]
    public void Step() => StepOnce();

    private void CopyToBare()
    {
        _bare = new BareJitterWorld();
        foreach (var body in _characters)
            _bareCharacters.Add(_bare.Copy(body));
        foreach (var ragdoll in _ragdolls)
            _bareRagdolls.Add([.. ragdoll.Select(_bare.Copy)]);
        Array.Copy(_headings, _bareHeadings, CharacterCount);
    }

    private void StepBare()
    {
        _bareStep++;
        for (var i = 0; i < _bareCharacters.Count; i++)
        {
            var body = _bareCharacters[i];
            var p = body.Position.ToV();
            if (MathF.Abs(p.X) > 17f || MathF.Abs(p.Z) > 17f)
                _bareHeadings[i] = Vector3.Normalize(-new Vector3(p.X, 0f, p.Z)) * 3f;
            var v = body.Velocity;
            body.Velocity = new JVector(_bareHeadings[i].X, v.Y, _bareHeadings[i].Z);
        }
        if (_bareStep % 60 == 0)
        {
            foreach (var ragdoll in _bareRagdolls)
            {
                foreach (var bone in ragdoll)
                    bone.ApplyImpulse(new JVector(0.5f, 4f, 0.3f));
            }
        }
        _bare.Step(Dt);
    }

    private void StepOnce()
    {
        _step++;
        for (var i = 0; i < _characters.Count; i++)
        {
            // Steer like the movement system: horizontal speed set, vertical kept; turn back at the walls.
            var body = _characters[i];
            var p = body.Transform.Position;
            if (MathF.Abs(p.X) > 17f || MathF.Abs(p.Z) > 17f)
                _headings[i] = Vector3.Normalize(-new Vector3(p.X, 0f, p.Z)) * 3f;
            var v = body.Velocity;
            body.Velocity = new Vector3(_headings[i].X, v.Y, _headings[i].Z);
        }
        if (_step % 60 == 0)
        {
            // Keep the ragdolls awake and tumbling, as freshly caught characters are.
            // Indexed: a foreach over the read-only list would box its enumerator, which is the driver's cost, not the step's.
            foreach (var ragdoll in _ragdolls)
            {
                for (var b = 0; b < ragdoll.Count; b++)
                    ragdoll[b].AddForce(new Vector3(0.5f, 4f, 0.3f), ForceMode.Impulse);
            }
        }
        Engine.Physics.SyncTransforms();
        Engine.Physics.Step(Dt);
        Engine.Physics.WriteBack();
        Engine.Physics.DispatchEvents();
    }
}
