/*
 * Sets up the world the pool tests share. The constructor hands Register to the test host, which
 * registers the templates and both scenes; building the start scene then fills Spark, Bullet and
 * Manager, so they are ready when the constructor returns. The event log is static and outlives a
 * fixture, so it is emptied last. Dispose the fixture to shut the host down.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Pooling;

/// <summary>
/// A start scene with a pool manager holding "fxs" (a spark template, two preloaded) and "bullets" (a bullet
/// template, none preloaded), plus a plain level scene to load afterwards.
/// </summary>
public sealed class PoolFixture : IDisposable
{
    public const string StartScene = "PoolStart";
    public const string LevelScene = "PoolLevel";

    public PoolFixture()
    {
        Host = new TestHost(StartScene, Register);
        PoolSpy.Log.Clear();
    }

    public TestHost Host { get; }

    /// <summary>
    /// Null until the start scene's callback has run.
    /// </summary>
    public GameObject Spark { get; private set; } = null!;

    public GameObject Bullet { get; private set; } = null!;

    public PoolManager Manager { get; private set; } = null!;

    /// <summary>
    /// Looked up by name on each access, so it throws once the manager is destroyed. A test that
    /// goes on after that must keep its own reference.
    /// </summary>
    public ObjectPool Fxs => Pools.Get("fxs");

    public ObjectPool Bullets => Pools.Get("bullets");

    public List<string> Events => PoolSpy.Log;

    public Transform SpawnSpark(Vector3 position = default, Transform? parent = null) =>
        Fxs.Spawn(Spark, position, Quaternion.Identity, parent);

    public void Dispose() => Host.Dispose();

    private void Register()
    {
        Resources.RegisterTemplate("Fx/Spark", () => Template("spark"));
        Resources.RegisterTemplate("Fx/Bullet", () => Template("bullet"));
        SceneManager.Register(StartScene, _ =>
        {
            Spark = Resources.Load("Fx/Spark")!;
            Bullet = Resources.Load("Fx/Bullet")!;
            var go = new GameObject("Pools");
            Manager = go.AddComponent<PoolManager>();
            Manager.CreatePool("fxs").AddTemplate(Spark, 2);
            Manager.CreatePool("bullets").AddTemplate(Bullet);
        });
        SceneManager.Register(LevelScene, _ => new GameObject("floor"));
    }

    /// <summary>
    /// Builds a root with one child, both carrying a spy. The child is inactive, so it logs pool
    /// notices but no Awake or OnEnable, which shows that notices also reach inactive objects.
    /// </summary>
    private static GameObject Template(string name)
    {
        var root = new GameObject(name);
        root.AddComponent<PoolSpy>();
        var child = new GameObject(name + "-glow");
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent<PoolSpy>();
        child.SetActive(false);
        return root;
    }
}
