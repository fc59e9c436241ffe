/*
 * Checks resource lookup by path, folder and component type, and that templates are built lazily
 * and kept out of play. Each test opens a TestHost before registering anything; the exact count of
 * five templates holds only if no registration is left from another test.
 */
using TestSupport;

namespace Engine.Tests.Scenes;

public sealed class ResourcesTests
{
    private sealed class Window : Behaviour;

    /// <summary>
    /// Returns a factory rather than an object, so nothing is built until the registry calls it.
    /// </summary>
    private static Func<GameObject> Template(string name, bool window = true) => () =>
    {
        var go = new GameObject(name);
        if (window)
            go.AddComponent<Window>();
        go.AddComponent<Recorder>();
        return go;
    };

    [Fact]
    public void LoadAll_returns_matching_templates_under_a_folder_in_ordinal_path_order()
    {
        using var host = new TestHost();
        Resources.RegisterTemplate("Windows2/First", Template("w2"));
        Resources.RegisterTemplate("Windows/b", Template("lower b"));
        Resources.RegisterTemplate("Windows/Sub/A", Template("sub a"));
        Resources.RegisterTemplate("Windows/B", Template("upper B"));
        Resources.RegisterTemplate("Windows/NoWindow", Template("plain", window: false));

        var names = Array.ConvertAll(Resources.LoadAll<Window>("Windows/"), w => w.Name);

        // Ordinal order compares character codes: 'B' is 66, 'S' is 83 and 'b' is 98. A
        // culture-aware sort could put the two b's together.
        Assert.Equal(["upper B", "sub a", "lower b"], names);
        Assert.Equal(5, Resources.LoadAll<GameObject>("").Length);
        // A folder has to match as a whole name, so "Win" finds nothing under "Windows".
        Assert.Empty(Resources.LoadAll<Window>("Win"));
    }

    [Fact]
    public void Templates_are_built_once_on_demand_and_never_awoken()
    {
        using var host = new TestHost();
        var builds = 0;
        Resources.RegisterTemplate("Gui/Modal", () =>
        {
            builds++;
            return Template("modal")();
        });
        Assert.Equal(0, builds);

        var first = Resources.Load<Window>("Gui/Modal");
        var again = Resources.Load("Gui/Modal");
        host.RunFrames(2);

        Assert.Equal(1, builds);
        Assert.Same(first!.GameObject, again);
        // The template is active itself but not in the hierarchy, and belongs to no scene. That
        // keeps its Recorder silent through the two frames.
        Assert.False(again!.ActiveInHierarchy);
        Assert.True(again.ActiveSelf);
        Assert.Null(again.Scene);
        Assert.Empty(host.Events);
        Assert.Null(EngineObject.FindFirstObjectByType<Window>(includeInactive: true));
        Assert.Null(Resources.Load("Gui/Missing"));
        Assert.Null(Resources.Load<Recorder>("Gui/Missing"));
    }

    [Fact]
    public void Text_resources_are_found_by_path()
    {
        using var host = new TestHost();
        Resources.RegisterText("Settings/graphicsSettings", "{\"quality\":2}");

        var text = Resources.LoadText("Settings/graphicsSettings");

        Assert.Equal("{\"quality\":2}", text!.Text);
        Assert.Equal("graphicsSettings", text.Name);
        // A leading slash is ignored, and both calls give the same instance.
        Assert.Same(text, Resources.Load<TextAsset>("/Settings/graphicsSettings"));
        Assert.Null(Resources.LoadText("graphicsSettings"));
    }
}
