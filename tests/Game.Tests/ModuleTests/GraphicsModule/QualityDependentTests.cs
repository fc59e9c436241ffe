/*
 * Checks that QualityDependent switches its heavy objects and script with the quality level, at
 * start and after later changes, and that it listens to the manager once and lets go when
 * destroyed. Most tests go through Level, which stores a starting quality, builds the manager,
 * then builds a component with two objects and a script to observe. Level also fills _quality, so
 * a test has to call it before changing the quality. The listener test bypasses Level and uses a
 * manager that counts its listeners.
 */
using Engine;
using TestSupport;
using Torvane.GameGraphics;

namespace Game.Tests.ModuleTests.GraphicsModule;

public sealed class QualityDependentTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();
    private QualityManager? _quality;

    public void Dispose() => _host.Dispose();

    private sealed class HeavyBehaviour : Behaviour
    {
    }

    private (QualityDependent Component, GameObject[] Objects, HeavyBehaviour Script) Level(Quality quality, int? minIndex = null)
    {
        Prefs.SetInt("qualitySettings", (int)quality);
        _quality = Make.Module<QualityManager>();
        _quality.InitManager();
        var objects = new[] { new GameObject("Ocean"), new GameObject("Sparks") };
        var script = new GameObject("Water").AddComponent<HeavyBehaviour>();
        var holder = new GameObject("Level Part");
        // Inactive while it is filled in, so the component is first enabled with its parts and
        // minimum index already set.
        holder.SetActive(false);
        var component = holder.AddComponent<QualityDependent>();
        component.HeavyObjects = objects;
        component.HeavyScript = script;
        if (minIndex is { } min)
            component.MinQualityIndex = min;
        holder.SetActive(true);
        _host.RunFrame();
        return (component, objects, script);
    }

    private static bool[] States(GameObject[] objects, HeavyBehaviour script) =>
        [.. objects.Select(o => o.ActiveSelf), script.Enabled];

    /// <summary>
    /// With no index given the component's own minimum applies, which High meets and Medium does
    /// not. Setting 1 lets Medium through, while 4 lies above even Ultra and keeps the parts off.
    /// </summary>
    [Theory]
    [InlineData(Quality.Low, null, false)]
    [InlineData(Quality.Medium, null, false)]
    [InlineData(Quality.High, null, true)]
    [InlineData(Quality.Ultra, null, true)]
    [InlineData(Quality.Medium, 1, true)]
    [InlineData(Quality.Ultra, 4, false)]
    public void Heavy_parts_are_on_only_from_the_minimum_quality_index(Quality quality, int? minIndex, bool heavy)
    {
        var (component, objects, script) = Level(quality, minIndex);

        Assert.Equal([heavy, heavy, heavy], States(objects, script));
        Assert.Equal(heavy, component.IsHighQuality);
    }

    [Theory]
    [InlineData(Quality.Ultra, Quality.Medium, false)]
    [InlineData(Quality.Low, Quality.High, true)]
    public void A_quality_change_switches_them_again(Quality from, Quality to, bool heavy)
    {
        var (_, objects, script) = Level(from);

        _quality!.SetQuality(to);

        Assert.Equal([heavy, heavy, heavy], States(objects, script));
    }

    [Fact]
    public void A_destroyed_component_no_longer_follows_quality_changes_and_a_missing_part_is_skipped()
    {
        var (component, objects, script) = Level(Quality.High);
        EngineObject.Destroy(objects[1]);

        _quality!.SetQuality(Quality.Low);
        Assert.Equal([false, false], new[] { objects[0].ActiveSelf, script.Enabled });

        // The observed object and script sit on other objects, so they outlive the component; a
        // leftover subscription would turn them on at Ultra.
        EngineObject.Destroy(component.GameObject);
        _quality.SetQuality(Quality.Ultra);

        Assert.Equal([false, false], new[] { objects[0].ActiveSelf, script.Enabled });
        Assert.Empty(_host.Lines(LogType.Exception));
    }

    [Fact]
    public void It_listens_once_however_often_it_is_enabled_and_stops_when_destroyed()
    {
        var manager = ListenerCountingQualityManager.Serve();
        var holder = new GameObject("Level Part");
        holder.AddComponent<QualityDependent>();

        for (var i = 0; i < 3; i++)
        {
            holder.SetActive(false);
            holder.SetActive(true);
        }
        Assert.Equal(1, manager.Listeners);

        EngineObject.Destroy(holder);
        Assert.Equal(0, manager.Listeners);
    }
}
