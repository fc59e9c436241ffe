/*
 * Gives the physics tests a headless host to step and ready-made bodies to put in it, plus a
 * component that records notices. xUnit creates a new test class instance for each test case, so
 * each gets its own host and disposes it afterwards. A test builds its objects with the static
 * helpers, calls Steps to advance time, and then reads transforms or a NoticeLog.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Dynamics;

/// <summary>A headless host whose frames are one fixed step each, and builders for the bodies the tests need.</summary>
public abstract class PhysicsFixture : IDisposable
{
    /// <summary>
    /// At 0.02 s a step, 50 steps make one second; the step counts in the tests rely on this.
    /// </summary>
    protected const float Step = 0.02f;

    protected PhysicsFixture()
    {
        Host = new TestHost(options: new HostOptions { Headless = true, FrameDelta = Step });
    }

    protected TestHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        // The class has no finalizer, but a derived one could add one, and it should not run after
        // disposal.
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs frames of one fixed step each.</summary>
    protected void Steps(int count) => Host.RunFrames(count);

    protected static GameObject Floor(float size = 40f, int layer = 0)
    {
        var floor = new GameObject("Floor") { Layer = layer };
        // A box 1 high centred at -0.5 has its top at y = 0, so a ball of radius r rests with its
        // centre at y = r. Without a Rigidbody the floor stays put.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return floor;
    }

    protected static Rigidbody Ball(Vector3 position, float radius = 0.5f, float mass = 1f, string name = "Ball")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    protected static Rigidbody Crate(Vector3 position, Vector3 size, float mass = 1f, string name = "Crate")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        // The body comes before its collider here, while Ball adds them the other way round, so
        // both orders are in use.
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        go.AddComponent<BoxCollider>().Size = size;
        return body;
    }

    protected static SphereCollider TriggerSphere(Vector3 position, float radius, string name = "Zone", int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var zone = go.AddComponent<SphereCollider>();
        zone.Radius = radius;
        zone.IsTrigger = true;
        return zone;
    }

    /// <summary>An upright character: a capsule on a body that does not tip over and ignores gravity.</summary>
    protected static Rigidbody Walker(Vector3 position, string name = "Walker", int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        return body;
    }
}

/// <summary>Writes every physics notice it receives as "object.Kind(other)" into a list.</summary>
public sealed class NoticeLog : Behaviour
{
    /// <summary>
    /// Entries stay in order of arrival and are not cleared between steps, so a test sees the whole
    /// history since the component was added.
    /// </summary>
    public List<string> Notices { get; } = [];

    protected override void OnTriggerEnter(Collider other) => Notices.Add($"{Name}.TriggerEnter({other.Name})");

    protected override void OnTriggerExit(Collider other) => Notices.Add($"{Name}.TriggerExit({other.Name})");

    /// <summary>
    /// The names are turned into text at once, so the pooled Collision is not held past its notice.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision) => Notices.Add($"{Name}.CollisionEnter({collision.Collider.Name})");

    protected override void OnCollisionExit(Collision collision) => Notices.Add($"{Name}.CollisionExit({collision.Collider.Name})");
}
