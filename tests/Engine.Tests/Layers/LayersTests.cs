/*
 * Covers layer names, masks and the collision matrix directly, without running a simulation.
 * Engine.Layers is static state shared by the tests, and xUnit creates a new instance of the class
 * for each case, so the constructor and Dispose put a reset on both sides of every one. The tests
 * write through SetLayerName or SetCollision and read back through the lookups, GetMask and
 * Collides.
 */
namespace Engine.Tests.Layers;

public class LayersTests : IDisposable
{
    /// <summary>
    /// The full name Engine.Layers is needed: inside this namespace, plain Layers would mean the
    /// namespace Engine.Tests.Layers.
    /// </summary>
    public LayersTests() => Engine.Layers.Reset();
    public void Dispose() => Engine.Layers.Reset();

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("ui", -1)]
    [InlineData("Characters", -1)]
    [InlineData("", -1)]
    public void Built_in_names_resolve_and_unknown_names_give_minus_one(string name, int expected) =>
        Assert.Equal(expected, Engine.Layers.NameToLayer(name));

    [Fact]
    public void Content_layers_can_be_named_but_built_ins_cannot()
    {
        Engine.Layers.SetLayerName(8, "Characters");
        Engine.Layers.SetLayerName(9, "MovableObjects");
        Assert.Equal(8, Engine.Layers.NameToLayer("Characters"));
        Assert.Equal("MovableObjects", Engine.Layers.LayerToName(9));
        Assert.Equal("", Engine.Layers.LayerToName(10));
        // Layer 40 is past the last index, 31, yet this lookup answers without throwing, whereas
        // Collides throws for 32.
        Assert.Equal("", Engine.Layers.LayerToName(40));
        // Two separate refusals: layer 5 is built in, and "Characters" already belongs to layer 8,
        // although layer 10 itself is free.
        Assert.Throws<ArgumentException>(() => Engine.Layers.SetLayerName(5, "NotUI"));
        Assert.Throws<ArgumentException>(() => Engine.Layers.SetLayerName(10, "Characters"));
    }

    [Fact]
    public void GetMask_combines_named_layers_and_skips_unknown_ones()
    {
        Engine.Layers.SetLayerName(8, "Characters");
        LayerMask mask = LayerMask.GetMask("Characters", "UI", "Nope");
        Assert.Equal((1 << 8) | (1 << 5), (int)mask);
        Assert.True(mask.Contains(8));
        Assert.True(mask.Contains(5));
        Assert.False(mask.Contains(0));
        // The game's own membership test on the raw int.
        int raw = mask;
        // Setting a bit that is already there changes nothing: 288 | 256 is still 288. Layer 9 is
        // not in the mask, so 288 | 512 gives 800.
        Assert.True((raw | (1 << 8)) == raw);
        Assert.False((raw | (1 << 9)) == raw);
    }

    /// <summary>
    /// C# uses only the low five bits of an int shift count, so 1 &lt;&lt; -1 equals 1 &lt;&lt; 31.
    /// Without a range check, layer -1 would find the sign bit set and wrongly count as contained.
    /// </summary>
    [Theory]
    [InlineData(-1, 31, true)]
    [InlineData(-1, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(1 << 31, 31, true)]
    [InlineData(1 << 31, 32, false)]
    [InlineData(1 << 31, -1, false)]
    public void Contains_handles_the_sign_bit_and_out_of_range_layers(int value, int layer, bool expected) =>
        Assert.Equal(expected, new LayerMask(value).Contains(layer));

    [Fact]
    public void Collision_matrix_is_symmetric_and_defaults_to_colliding()
    {
        Assert.True(Engine.Layers.Collides(3, 7));
        Engine.Layers.SetCollision(3, 7, false);
        // The rule was written as (3, 7) and is read here as (7, 3), then turned back on below in
        // the reversed order, so both orders must reach the same pair.
        Assert.False(Engine.Layers.Collides(7, 3));
        Assert.False(Engine.Layers.Collides(3, 7));
        // Turning off a pair must not touch a layer's collisions with itself.
        Assert.True(Engine.Layers.Collides(3, 3));
        Assert.False(Engine.Layers.CollisionMask(3).Contains(7));
        Engine.Layers.SetCollision(7, 3, true);
        Assert.True(Engine.Layers.Collides(3, 7));
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Layers.Collides(32, 0));
    }

    [Fact]
    public void Reset_restores_names_and_matrix()
    {
        Engine.Layers.SetLayerName(12, "Temp");
        Engine.Layers.SetCollision(0, 12, false);
        Engine.Layers.Reset();
        Assert.Equal(-1, Engine.Layers.NameToLayer("Temp"));
        Assert.True(Engine.Layers.Collides(0, 12));
    }
}
