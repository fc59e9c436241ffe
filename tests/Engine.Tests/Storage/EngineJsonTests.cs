/*
 * Checks the JSON that EngineJson writes and reads for a type mixing fields, properties, enums,
 * vectors, colours and reactive values. Settings has mostly non-zero defaults, so a member that
 * kept its default can be told from one that was zeroed. Wallet records the values its subscriber
 * sees, which shows whether a reactive member was updated or replaced. Malformed input of the
 * kinds listed has to end in a JsonException.
 */
using System.Numerics;
using System.Text.Json;
using R3;

namespace Engine.Tests.Storage;

public class EngineJsonTests
{
    /// <summary>
    /// Enums are written as numbers, so changing these values changes what existing JSON means.
    /// </summary>
    public enum Quality { Low = 0, Medium = 1, High = 2 }

    public sealed class Settings
    {
        public int Level = 3;
        public string Name { get; set; } = "default";
        public Quality Quality = Quality.Medium;
        public Vector3 Spawn = new(1, 2, 3);
        public Vector2 Offset;
        public Quaternion Facing = Quaternion.Identity;
        public Color Tint = Color.White;
        public LayerMask Mask = 1 << 8;
        /// <summary>
        /// The field is read-only, so a reader can only set the value inside the existing property.
        /// </summary>
        public readonly ReactiveProperty<int> Coins = new(10);
        public ReactiveProperty<string> Title { get; set; } = new("none");
        /// <summary>
        /// Has no setter: it is written, as 3 * 2 = 6, and its value in the JSON has nothing to be
        /// stored in when read back.
        /// </summary>
        public int Derived => Level * 2;
    }

    [Fact]
    public void Writes_fields_and_properties_compact_with_names_as_written_and_enums_as_numbers()
    {
        var json = EngineJson.Serialize(new Settings());
        // Works as a check for compact output only while no default string contains a space.
        Assert.DoesNotContain(" ", json, StringComparison.Ordinal);
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        Assert.Equal(3, root.GetProperty("Level").GetInt32());
        Assert.Equal(1, root.GetProperty("Quality").GetInt32());
        // The mask is a bare number, 1 << 8 = 256, and reactive properties are written as their
        // inner value with no wrapper object.
        Assert.Equal(256, root.GetProperty("Mask").GetInt32());
        Assert.Equal(10, root.GetProperty("Coins").GetInt32());
        Assert.Equal("none", root.GetProperty("Title").GetString());
        Assert.Equal(6, root.GetProperty("Derived").GetInt32());
        Assert.Equal(2f, root.GetProperty("Spawn").GetProperty("y").GetSingle());
    }

    [Fact]
    public void Round_trip_keeps_every_value()
    {
        // The values differ from the defaults, so a member skipped on reading would show up. The
        // mask of -1 has every bit set and checks that the sign survives.
        var original = new Settings
        {
            Level = 7,
            Name = "x",
            Quality = Quality.High,
            Spawn = new Vector3(-1.5f, 0.25f, 9),
            Offset = new Vector2(4, 5),
            Facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f),
            Tint = new Color(0.1f, 0.2f, 0.3f, 0.4f),
            Mask = -1,
        };
        original.Coins.Value = 99;
        original.Title.Value = "hero";

        var copy = EngineJson.Deserialize<Settings>(EngineJson.Serialize(original));
        Assert.Equal((7, "x", Quality.High), (copy.Level, copy.Name, copy.Quality));
        Assert.Equal(original.Spawn, copy.Spawn);
        Assert.Equal(original.Offset, copy.Offset);
        Assert.Equal(original.Facing, copy.Facing);
        Assert.Equal(original.Tint, copy.Tint);
        Assert.Equal(-1, copy.Mask.Value);
        Assert.Equal(99, copy.Coins.Value);
        Assert.Equal("hero", copy.Title.Value);
    }

    [Fact]
    public void Missing_members_keep_their_defaults()
    {
        var copy = EngineJson.Deserialize<Settings>("{\"Level\":5,\"Spawn\":{\"x\":8}}");
        Assert.Equal(5, copy.Level);
        Assert.Equal("default", copy.Name);
        // A vector that is present is read as a whole: y and z become 0, not the default 2 and 3.
        // Only members absent from the outer object keep their defaults.
        Assert.Equal(new Vector3(8, 0, 0), copy.Spawn);
        Assert.Equal(Quaternion.Identity, copy.Facing);
        Assert.Equal(10, copy.Coins.Value);
    }

    public sealed class Wallet
    {
        public readonly ReactiveProperty<int> Coins = new(10);

        [System.Text.Json.Serialization.JsonIgnore]
        public readonly List<int> Seen = [];

        /// <summary>
        /// Subscribing delivers the current value at once, so Seen starts with 10 before any JSON
        /// is applied.
        /// </summary>
        public Wallet() => Coins.Subscribe(Seen.Add);
    }

    [Fact]
    public void A_read_only_reactive_member_is_updated_in_place_so_subscribers_see_it()
    {
        var wallet = EngineJson.Deserialize<Wallet>("{\"Coins\":42}");
        Assert.Equal(42, wallet.Coins.Value);
        // If the property were replaced by a new one, the subscriber would stay on the old one and
        // Seen would hold only 10.
        Assert.Equal([10, 42], wallet.Seen);
    }

    /// <summary>
    /// Alpha is 1 when the hex string has six digits or the object leaves it out. Hex 80 is 128,
    /// and 128 / 255 = 0.50196.
    /// </summary>
    [Theory]
    [InlineData("\"#FF0000\"", 1f, 0f, 1f)]
    [InlineData("\"#00FF0080\"", 0f, 1f, 0.50196f)]
    [InlineData("{\"r\":1,\"g\":1}", 1f, 1f, 1f)]
    public void Colours_read_from_objects_or_hex_strings(string json, float r, float g, float a)
    {
        var c = EngineJson.Deserialize<Color>(json);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(a, c.A, 4);
    }

    /// <summary>
    /// The text "null" is valid JSON, so the deserializer must reject a null result itself.
    /// Assert.Throws accepts only the exact exception type, not a subclass.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\":\"three\"}")]
    [InlineData("{\"Spawn\":{\"q\":1}}")]
    [InlineData("{\"Tint\":\"#nothex\"}")]
    [InlineData("{\"Spawn\":[1,2,3]}")]
    [InlineData("{")]
    [InlineData("null")]
    public void Bad_input_throws_a_json_exception(string json) =>
        Assert.Throws<JsonException>(() => EngineJson.Deserialize<Settings>(json));
}
