/*
 * Checks scene loading and start-up through a TestHost: the order of lifecycle events, what
 * survives a load, and when hooks run. RegisterLevels is handed to the host as a setup callback,
 * so both levels are known before the start scene loads. A requested load takes effect in the next
 * RunFrame, and Recorder components write the order of events to a log that the tests compare.
 */
using TestSupport;

namespace Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    private sealed class LevelMarker : Behaviour;

    private static void RegisterLevels()
    {
        SceneManager.Register("First", _ =>
        {
            var a = new GameObject("a1");
            a.AddComponent<Recorder>();
            new GameObject("a1child").Transform.SetParent(a.Transform);
            a.Transform.Find("a1child")!.GameObject.AddComponent<Recorder>();
            new GameObject("a2").AddComponent<Recorder>();
        });
        SceneManager.Register("Second", _ =>
        {
            var b = new GameObject("b");
            b.AddComponent<Recorder>();
            b.AddComponent<LevelMarker>();
        });
    }

    [Fact]
    public async Task A_load_disables_everything_then_destroys_it_then_activates_the_new_scene_before_the_await_resumes()
    {
        using var host = new TestHost("First", RegisterLevels);
        var keeper = new GameObject("keeper");
        keeper.AddComponent<Recorder>();
        EngineObject.DontDestroyOnLoad(keeper);
        // This frame lets the keeper start, and the clear below drops the first level's start-up
        // events, so the log holds only what the load causes.
        host.RunFrame();
        host.Events.Clear();
        SceneManager.SceneLoaded += s => host.Events.Add($"loaded {s.Name}");

        // LoadAndLook runs up to its await and returns with the load pending; the old scene stays
        // intact until the next frame.
        var flow = LoadAndLook();
        Assert.False(flow.IsCompleted);
        Assert.True(GameObject.Find("a1").IsAlive());

        host.RunFrame();

        Assert.True(flow.IsCompleted);
        Assert.True(await flow);
        // All objects are disabled before any is destroyed, so an OnDisable handler still finds
        // its neighbours alive. The awaiting code resumes after the new scene's Awake and OnEnable
        // but before its Start, all within one frame.
        Assert.Equal(
        [
            "a1.OnDisable", "a1child.OnDisable", "a2.OnDisable",
            "a1.OnDestroy", "a1child.OnDestroy", "a2.OnDestroy",
            "b.Awake", "b.OnEnable", "loaded Second", "resumed",
            "b.Start", "keeper.Update", "b.Update",
        ], Recorder.Lifecycle());
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.True(keeper.IsAlive());
        Assert.Same(SceneManager.PersistentScene, keeper.Scene);
    }

    /// <summary>
    /// Looks for the marker right after the await, so it returns true only if the new scene's
    /// objects can already be found at that point.
    /// </summary>
    private static async Task<bool> LoadAndLook()
    {
        var scene = await SceneManager.LoadSceneAsync("Second");
        Recorder.Events.Add("resumed");
        return scene.Name == "Second" && EngineObject.FindFirstObjectByType<LevelMarker>() is not null;
    }

    [Fact]
    public async Task An_unknown_scene_fails_at_once_naming_it_and_unloads_nothing()
    {
        using var host = new TestHost("First", RegisterLevels);

        // The call itself must not throw. The failure is carried by the operation and surfaces
        // when it is awaited.
        var operation = SceneManager.LoadSceneAsync("Nowhere");
        var ex = await Assert.ThrowsAsync<SceneNotFoundException>(async () => await operation);
        // A frame is run so that an unload queued by mistake would take place before the checks
        // below.
        host.RunFrame();

        Assert.Equal("Nowhere", ex.SceneName);
        Assert.True(operation.IsDone);
        Assert.Contains(host.Logs.Errors, l => l.Contains("'Nowhere'"));
        Assert.True(GameObject.Find("a1").IsAlive());
        Assert.Equal("First", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void New_objects_go_into_the_active_scene_and_only_roots_can_be_kept()
    {
        using var host = new TestHost("First", RegisterLevels);
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);

        // The child is not a root, so the request only logs a warning, and the child is destroyed
        // with its parent's scene.
        EngineObject.DontDestroyOnLoad(child);
        SceneManager.LoadScene("Second");
        host.RunFrame();

        Assert.Single(host.Logs.Warnings);
        Assert.False(root.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Equal(["Second"], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.Same(SceneManager.ActiveScene, GameObject.Find("b")!.Scene);
    }

    [Fact]
    public void Objects_returned_to_a_persistent_holder_during_the_unload_survive_it()
    {
        using var host = new TestHost("First", RegisterLevels);
        var pool = new GameObject("pool");
        EngineObject.DontDestroyOnLoad(pool);
        var bonus = new GameObject("bonus");
        bonus.Transform.SetParent(GameObject.Find("a2")!.Transform);
        // The handler runs in the disable pass, before anything is destroyed. By the destroy pass
        // the object hangs under the persistent pool, so the unload must spare what has left the
        // scene by then.
        bonus.AddComponent<Recorder>().On("OnDisable", r =>
        {
            r.GameObject.SetActive(false);
            r.Transform.SetParent(pool.Transform);
        });

        SceneManager.LoadScene("Second");
        host.RunFrame();

        Assert.True(bonus.IsAlive());
        Assert.Same(pool.Transform, bonus.Transform.Parent);
        Assert.DoesNotContain("bonus.OnDestroy", host.Events);
    }

    [Fact]
    public void Start_up_runs_before_hooks_then_the_start_scene_then_after_hooks()
    {
        var order = new List<string>();
        using var host = new TestHost("Second", () =>
        {
            RegisterLevels();
            // Registration order is deliberately scrambled: the phase decides first, then the
            // order value. "before second" is registered before "before first" yet runs after it,
            // because 1 sorts behind the default. Finding b shows that the start scene is already
            // built.
            StartupHooks.Register(StartupPhase.AfterFirstScene, () => order.Add($"after, b found: {GameObject.Find("b") is not null}"));
            StartupHooks.Register(StartupPhase.BeforeFirstScene, () => order.Add("before second"), order: 1);
            StartupHooks.Register(StartupPhase.BeforeFirstScene, () => order.Add("before first"));
        });

        Assert.Equal(["before first", "before second", "after, b found: True"], order);
    }

    [Fact]
    public void Start_up_hooks_are_found_on_the_scanned_assemblies()
    {
        // The list is static, so calls from an earlier host that scanned this assembly would
        // otherwise remain.
        ScannedHooks.Calls.Clear();
        // Constructing the host is enough to run both phases, so the body stays empty.
        using (new TestHost(options: new HostOptions { StartupAssemblies = [typeof(ScannedHooks).Assembly] }))
        {
        }

        Assert.Equal(["before", "after"], ScannedHooks.Calls);
    }
}
