/*
 * Checks how the colour and sprite maps resolve a string key, and what they return and log when
 * the key is missing. The constructor fills both maps through their backing fields, and the tests
 * then read them by method or indexer. The test host collects the log lines, and since xUnit
 * builds a new instance for each case, the lines of one case cannot show up in another.
 */
using Engine;
using TestSupport;
using Torvane.UI;

namespace Game.Tests.Buttons;

public sealed class MapsTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly TestHost _host = TestHost.ForGame();
    private readonly ColorsMap _colors;
    private readonly SpritesMap _sprites;
    private readonly Sprite _star = Sprite.Create(new Texture2D(4, 4));

    public MapsTests()
    {
        var holder = new GameObject("maps");
        _colors = holder.AddComponent<ColorsMap>();
        // The key "hot" is there twice, red before grey, so a lookup that let the last entry win
        // would return grey and fail.
        _colors._colorsMap =
        [
            new ColorsMap.ColorData { Id = "hot", Color = Red },
            new ColorsMap.ColorData { Id = "cold", Color = Blue },
            new ColorsMap.ColorData { Id = "hot", Color = Grey },
        ];
        _sprites = holder.AddComponent<SpritesMap>();
        _sprites._spritesMap = [new SpritesMap.SpriteData { Id = "star", Sprite = _star }];
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Key, whether grey is passed as default, and the expected colour. "HOT" misses because keys
    /// are case-sensitive, and a miss without a default gives white.
    /// </summary>
    public static TheoryData<string, bool, string> Lookups => new()
    {
        { "hot", false, "red" },
        { "cold", true, "blue" },
        { "HOT", false, "white" },
        { "none", true, "grey" },
        { "none", false, "white" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_colour_comes_from_the_first_entry_of_its_key_else_the_default_with_an_error(string key, bool withDefault, string expected)
    {
        var colour = _colors.GetColor(key, withDefault ? Grey : null);

        var named = new Dictionary<string, Color> { ["red"] = Red, ["blue"] = Blue, ["grey"] = Grey, ["white"] = Color.White };
        Assert.Equal(named[expected], colour);
        var found = key is "hot" or "cold";
        // A missing key logs an error even when a default is supplied; a found key logs none.
        Assert.Equal(found ? [] : ["No color with key: " + key], _host.Lines(LogType.Error));
    }

    [Fact]
    public void The_indexers_look_up_without_a_default()
    {
        Assert.Equal(Blue, _colors["cold"]);
        Assert.Equal(Color.White, _colors["missing"]);
        Assert.Same(_star, _sprites["star"]);
        // A missing sprite gives null and logs a warning, whereas a missing colour logs an error.
        Assert.Null(_sprites["moon"]);
        Assert.Equal(["No sprite with key: moon"], _host.Lines(LogType.Warning));
    }
}
