/*
 * Checks the physics layers the game relies on: their names and numbers at start, the layer masks
 * in the loaded configuration, and which layers bullets react to. The tests run on a TestHost set
 * up for the game; xUnit creates the class anew for each case, so no case sees objects left by
 * another.
 */
using System.Numerics;
using Engine;
using R3;
using TestSupport;
using Torvane.Zombies;
using Torvane.Zombies.Configs;

namespace Game.Tests.Level;

public sealed class GameLayersTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Characters", 8)]
    [InlineData("MovableObjects", 13)]
    [InlineData("Bullets", 14)]
    [InlineData("Default", 0)]
    [InlineData("Ragdolls", -1)]
    public void The_game_layers_are_named_at_start(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        // A name without a layer, such as Ragdolls, gives -1, and there is no layer to look up in
        // return.
        if (layer >= 0)
            Assert.Equal(name, Layers.LayerToName(layer));
    }

    [Fact]
    public void The_configured_layer_masks_are_the_masks_of_the_named_layers()
    {
        var core = ConfigLoader.Load();

        // A mask holds one bit per layer, so Characters on layer 8 is 1 << 8 = 256; a plain layer
        // number in the configuration would fail.
        Assert.Equal(LayerMask.GetMask(GameLayers.Characters), core.CharactersLayer);
        Assert.Equal(LayerMask.GetMask(GameLayers.Walls), core.WallsLayer);
        Assert.Equal(LayerMask.GetMask(GameLayers.SolidWalls), core.SolidWallsLayer);
        Assert.Equal(LayerMask.GetMask(GameLayers.Floor), core.FloorLayer);
        Assert.Equal(LayerMask.GetMask(GameLayers.GroundPlane), core.GroundPlaneLayer);
        Assert.Equal(LayerMask.GetMask(GameLayers.MovableObjects), core.MovableObjectsLayer);
    }

    [Fact]
    public void Bullets_pass_each_other_but_meet_characters()
    {
        var first = Bullet("First", Vector3.Zero);
        // With radii of 0.05 and centres 0.05 apart the two bullets overlap from the start, so
        // only the layer rules can keep this one out of the list.
        Bullet("Second", new Vector3(0.05f, 0f, 0f));
        var character = new GameObject("Character") { Layer = Layers.NameToLayer(GameLayers.Characters) };
        character.AddComponent<CapsuleCollider>();
        var seen = new List<string>();
        first.OnTriggerEnterAsObservable().Subscribe(c => seen.Add(c.Name));

        _host.RunFrames(3, 0.02);

        Assert.Equal(["Character"], seen);
    }

    private static Rigidbody Bullet(string name, Vector3 position)
    {
        var go = new GameObject(name) { Layer = Layers.NameToLayer(GameLayers.Bullets) };
        go.Transform.Position = position;
        var body = go.AddComponent<Rigidbody>();
        // Without gravity the bullets stay where they were placed and keep overlapping.
        body.UseGravity = false;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.05f;
        sphere.IsTrigger = true;
        return body;
    }
}
