/*
 * Checks that a table of layer names is registered whole or refused whole, and that collision
 * rules set by name reach the simulation. The lookup and error tests work on Engine.Layers alone,
 * while the last test also builds bodies and triggers with the helpers inherited from
 * PhysicsFixture and steps them. Names must be registered before they are used in the matrix,
 * since an unknown name there throws. The error tests compare the opening of the message and then
 * check that the refused call changed nothing.
 */
using System.Numerics;
using Engine.Tests.Dynamics;

namespace Engine.Tests.Layers;

public sealed class LayerRegistrationTests : PhysicsFixture
{
    private static readonly (int, string)[] Table = [(8, "Ground"), (9, "Props"), (10, "Ghosts")];

    [Fact]
    public void Registered_names_resolve_to_indices_and_back_and_masks_follow()
    {
        Engine.Layers.Register(Table);

        Assert.Equal(9, Engine.Layers.NameToLayer("Props"));
        Assert.Equal("Ghosts", Engine.Layers.LayerToName(10));
        // Lookup is case-sensitive, so "props" is as unknown as a name that was never registered.
        Assert.Equal(-1, Engine.Layers.NameToLayer("props"));
        Assert.Equal(-1, Engine.Layers.NameToLayer("Ragdoll"));
        Assert.Equal("", Engine.Layers.LayerToName(11));
        // The unregistered "Ragdoll" adds no bit, leaving 256 + 1024 = 1280.
        Assert.Equal((1 << 8) | (1 << 10), LayerMask.GetMask("Ground", "Ghosts", "Ragdoll").Value);
    }

    /// <summary>
    /// Each row pairs a table with the start of its expected message. The rows cover a name or an
    /// index repeated within the table, a clash with a built-in name or index, an index past 31 and
    /// a blank name.
    /// </summary>
    public static TheoryData<(int, string)[], string> BadTables => new()
    {
        { [(8, "A"), (9, "A")], "Layer name \"A\" is registered twice, for layers 8 and 9." },
        { [(8, "A"), (8, "B")], "Layer 8 is registered twice, as \"A\" and \"B\"." },
        { [(8, "UI")], "Layer name \"UI\" is already used by layer 5." },
        { [(5, "Menus")], "Layer 5 is built in as \"UI\"; \"Menus\" needs a free layer." },
        { [(32, "Far")], "Layer \"Far\" has index 32; layers are numbered 0 to 31." },
        { [(8, " ")], "Layer 8 has an empty name." },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_bad_table_is_refused_with_a_clear_message_and_registers_nothing((int, string)[] table, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => Engine.Layers.Register(table));

        // Only the start is compared because ArgumentException appends the parameter name to
        // Message when it has one.
        Assert.StartsWith(message, error.Message);
        // In the first row the entry (8, "A") is valid by itself and comes before the clash.
        // Storing entries while still checking them would leave "A" on layer 8 and fail here.
        Assert.Equal(-1, Engine.Layers.NameToLayer("A"));
        Assert.Equal("", Engine.Layers.LayerToName(8));
    }

    [Fact]
    public void Registering_again_over_named_layers_is_refused()
    {
        Engine.Layers.Register(Table);

        var error = Assert.Throws<ArgumentException>(() => Engine.Layers.Register([(8, "Floor")]));
        Assert.StartsWith("Layer 8 is already named \"Ground\"; cannot name it \"Floor\".", error.Message);
    }

    [Fact]
    public void An_unknown_name_in_the_matrix_is_an_error_naming_it_and_the_known_layers()
    {
        Engine.Layers.Register(Table);

        var error = Assert.Throws<ArgumentException>(() => Engine.Layers.SetCollision("Ground", "Prop", false));
        // The known names are listed by rising index: built-ins 0, 1, 2, 4 and 5, then the
        // registered 8, 9 and 10.
        Assert.StartsWith("Unknown layer name \"Prop\"; named layers: \"Default\", \"TransparentFX\", \"Ignore Raycast\", \"Water\", \"UI\", \"Ground\", \"Props\", \"Ghosts\".", error.Message);
        Assert.True(Engine.Layers.Collides(8, 9));
    }

    [Fact]
    public void The_matrix_set_by_name_filters_contacts_and_trigger_pairs()
    {
        Engine.Layers.Register(Table);
        // Turning off Ground against Ghosts lets the ghost ball fall through the floor; turning
        // off Ghosts against Ghosts keeps the zone from noticing another ghost. Props keep the
        // default and collide with both.
        Engine.Layers.SetCollision("Ground", "Ghosts", false);
        Engine.Layers.SetCollision("Ghosts", "Ghosts", false);
        Floor(layer: Engine.Layers.NameToLayer("Ground"));
        var prop = Ball(new Vector3(-2f, 0.5f, 0f), name: "Prop");
        prop.GameObject.Layer = Engine.Layers.NameToLayer("Props");
        var ghost = Ball(new Vector3(2f, 0.5f, 0f), name: "Ghost");
        ghost.GameObject.Layer = Engine.Layers.NameToLayer("Ghosts");
        var zone = TriggerSphere(new Vector3(0f, 5f, 0f), 1f, "GhostZone", Engine.Layers.NameToLayer("Ghosts"));
        var log = zone.GameObject.AddComponent<NoticeLog>();
        // Spook starts at the very centre of the zone, so only the matrix can explain its missing
        // notice. Visitor starts 0.5 from the centre, inside the radius of 1, and must be
        // reported.
        Walker(new Vector3(0f, 5f, 0f), "Spook", Engine.Layers.NameToLayer("Ghosts"));
        Walker(new Vector3(0f, 5f, 0.5f), "Visitor", Engine.Layers.NameToLayer("Props"));

        Steps(20);

        Assert.False(Engine.Layers.Collides("Ghosts", "Ground"));
        // Both balls start at height 0.5. The prop must still rest there after the steps, while
        // the ghost must have dropped below zero.
        Assert.InRange(prop.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(ghost.Transform.Position.Y < 0f, $"y {ghost.Transform.Position.Y}");
        // Ghosts meet props but not each other.
        Assert.Equal(["GhostZone.TriggerEnter(Visitor)"], log.Notices);
    }
}
