/*
 * Checks how Instance on the two containers behaves over an object's life: made on first use,
 * replaced after a scene load destroys it, undisturbed by a duplicate, and null once the
 * application has quit. xUnit builds a new class object for each test, so each one starts with its
 * own TestHost and disposes it at the end. Scene loads and the quit are requested first and take
 * hold in RunFrame, so a frame is run before their effect is asserted.
 */
using Engine;
using TestSupport;
using Velkit.Core.ECS;
using static Game.Tests.EntityCore.EntityCoreFixture;

namespace Game.Tests.EntityCore;

public sealed class SingletonTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_first_use_creates_a_persistent_object_named_after_the_class()
    {
        SceneManager.Register("Other", _ => new GameObject("Floor"));
        var catalogue = SystemsContainer.Instance!;
        Assert.Equal("SystemsContainer", catalogue.GameObject.Name);

        SceneManager.LoadScene("Other");
        _host.RunFrame();

        Assert.True(catalogue.IsAlive());
        Assert.Same(catalogue, SystemsContainer.Instance);
        Assert.Same(SceneManager.PersistentScene, catalogue.GameObject.Scene);
    }

    [Fact]
    public void After_a_scene_load_destroys_the_instance_a_live_one_answers_and_entities_register_with_it()
    {
        SceneManager.Register("WithContainer", _ => new GameObject("Holder").AddComponent<EntitiesContainer>());
        SceneManager.Register("Next", _ => new GameObject("Floor"));
        SceneManager.LoadScene("WithContainer");
        _host.RunFrame();
        var placed = EntitiesContainer.Instance!;
        // The name tells the component placed by the scene from one made on demand, which would be
        // named after its class.
        Assert.Equal("Holder", placed.GameObject.Name);

        SceneManager.LoadScene("Next");
        _host.RunFrame();
        var live = EntitiesContainer.Instance;

        Assert.False(placed.IsAlive());
        Assert.True(live.IsAlive());
        var entity = Entity("e", typeof(Position)).GetComponent<Entity>()!;
        Assert.Equal([entity], live!.RegisteredEntities);
        Assert.Empty(_host.Logs.Warnings);
    }

    [Fact]
    public void Destroying_a_duplicate_leaves_the_live_instance_answering()
    {
        var live = EntitiesContainer.Instance!;
        var duplicate = new GameObject("Duplicate").AddComponent<EntitiesContainer>();

        EngineObject.Destroy(duplicate.GameObject);

        Assert.Same(live, EntitiesContainer.Instance);
        var entity = Entity("e", typeof(Position)).GetComponent<Entity>()!;
        Assert.Equal([entity], live.RegisteredEntities);
    }

    [Fact]
    public void Once_the_application_quits_the_instance_answers_none_with_a_warning()
    {
        Assert.NotNull(SystemsContainer.Instance);
        Application.Quit();
        _host.RunFrame();
        // Drops what startup and quitting logged, so the exact match below sees just the warning
        // from the next read of Instance.
        _host.Logs.Clear();

        Assert.Null(SystemsContainer.Instance);
        Assert.Equal([$"[Singleton] Instance '{typeof(SystemsContainer).FullName}' already destroyed. Returning null."],
            _host.Lines(LogType.Warning));
        // Shows that asking after the quit did not bring a new object to life.
        Assert.Empty(EngineObject.FindObjectsByType<SystemsContainer>());
    }
}
