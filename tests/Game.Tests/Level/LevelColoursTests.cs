/*
 * Checks that applying a colour scheme repaints a level that is already built. Each test
 * configures a single known scheme, loads Tower1_Floor5, runs a frame and executes
 * ApplyRandomColorScheme; with one scheme to pick from, the random choice has a known result. The
 * colours are then read from the shared materials of objects found by name with All and Find.
 */
using Engine;
using Game.Tests.State;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Levels;

namespace Game.Tests.Level;

/// <summary>A level is drawn in the shared materials the colour scheme paints, so a new scheme recolours it at once.</summary>
public sealed class LevelColoursTests
{
    /// <summary>
    /// No two entries share a colour, so a part painted with another part's colour fails. Red rises
    /// from entry to entry, which ByRed relies on.
    /// </summary>
    private static readonly ColorScheme Scheme = new()
    {
        Name = "Test",
        Floor = Color.ParseHex("#102030"),
        OuterWalls = Color.ParseHex("#203040"),
        OuterWallsTop = Color.ParseHex("#304050"),
        InnerWalls = Color.ParseHex("#405060"),
        InnerWallsTop = Color.ParseHex("#506070"),
        InnerWallsBorders = Color.ParseHex("#607080"),
        CharacterThroughWallsColor = Color.ParseHex("#708090"),
        ObstacleCenterColor = Color.ParseHex("#8090A0"),
        ObstacleCenterColor2 = Color.ParseHex("#90A0B0"),
        ObstacleVaneColor = Color.ParseHex("#A0B0C0"),
        PaintStainColor = Color.ParseHex("#B0C0D0"),
        PaintedFootstepsColor = Color.ParseHex("#C0D0E0"),
    };

    /// <summary>(object name, its parent's name or "", the scheme colour it draws in).</summary>
    public static TheoryData<string, string, string> Parts => new()
    {
        { "Floor", "", nameof(ColorScheme.Floor) },
        { "Wall North", "", nameof(ColorScheme.OuterWalls) },
        { "Top", "Wall North", nameof(ColorScheme.OuterWallsTop) },
        { "Inner Wall", "", nameof(ColorScheme.InnerWalls) },
        { "Top", "Inner Wall", nameof(ColorScheme.InnerWallsTop) },
        { "Border", "Inner Wall", nameof(ColorScheme.InnerWallsBorders) },
        { "Post", "", nameof(ColorScheme.ObstacleCenterColor) },
        { "Bar", "", nameof(ColorScheme.ObstacleVaneColor) },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_new_colour_scheme_recolours_the_built_level(string name, string parent, string colour)
    {
        using var state = new StateFixture(configure: core => core.Visual.ColorSchemes = [Scheme]);
        SceneManager.LoadSceneAsync("Tower1_Floor5");
        // The load is asynchronous, so a frame is run before the level's objects are looked up.
        state.Host.RunFrame();
        // Taken before the scheme is applied, so the check covers a renderer that already exists
        // and not one built afterwards.
        var renderer = Find(name, parent).GetComponent<MeshRenderer>()!;

        state.Config.ApplyRandomColorScheme.Execute();

        // The theory passes the colour as a field name, which is read from the scheme by
        // reflection. GetField finds public fields only; turning one into a property would make it
        // return null here.
        var expected = (Color)typeof(ColorScheme).GetField(colour)!.GetValue(Scheme)!;
        Assert.Equal(expected, renderer.SharedMaterial!.DrawColor);
        // Walls and obstacles also carry the colour in which characters show through them; the
        // floor is left out of this check.
        if (name != "Floor")
            Assert.Equal(Scheme.CharacterThroughWallsColor, renderer.SharedMaterial.GetColor("_SeeThroughColor"));
    }

    [Fact]
    public void Obstacles_take_both_obstacle_colours_and_the_trim_keeps_the_tower_s_own()
    {
        using var state = new StateFixture(configure: core => core.Visual.ColorSchemes = [Scheme]);
        SceneManager.LoadSceneAsync("Tower1_Floor5");
        state.Host.RunFrame();

        state.Config.ApplyRandomColorScheme.Execute();

        // Distinct reduces the obstacles to the colours in use. Sorting by red puts 0x80 before
        // 0x90, so the order of the obstacles in the scene does not matter.
        var obstacles = All("Obstacle").Select(o => o.GetComponent<MeshRenderer>()!.SharedMaterial!.DrawColor).Distinct().ToList();
        Assert.Equal([Scheme.ObstacleCenterColor, Scheme.ObstacleCenterColor2], obstacles.Order(new ByRed()));
        // The expected trim colour comes from the level's description and is compared after the
        // scheme is applied, so a scheme that painted over the pillars would fail.
        var trim = LevelFiles.Load("Tower1_Floor5").Style.TrimColor;
        Assert.All(All("Pillar"), p => Assert.Equal(trim, p.GetComponent<MeshRenderer>()!.SharedMaterial!.DrawColor));
    }

    /// <summary>
    /// Searches each root object and everything below it; the true argument takes in inactive
    /// objects as well.
    /// </summary>
    private static IEnumerable<GameObject> All(string name) =>
        SceneManager.ActiveScene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Transform>(true))
            .Select(t => t.GameObject).Where(g => g.Name == name);

    /// <summary>
    /// An empty parent accepts the first object of that name. The parent is needed for "Top", which
    /// exists under both Wall North and Inner Wall. First throws if nothing matches, so a missing
    /// part fails the test.
    /// </summary>
    private static GameObject Find(string name, string parent) =>
        All(name).First(g => parent.Length == 0 || g.Transform.Parent?.GameObject.Name == parent);

    /// <summary>
    /// Orders colours by red alone; two colours with the same red would count as equal.
    /// </summary>
    private sealed class ByRed : IComparer<Color>
    {
        public int Compare(Color x, Color y) => x.R.CompareTo(y.R);
    }
}
