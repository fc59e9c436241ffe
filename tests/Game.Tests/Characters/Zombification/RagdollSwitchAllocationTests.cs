using System.Numerics;
using Torvane.Zombies.Systems;
using TestSupport;

namespace Game.Tests.Characters.Zombification;

/// <summary>
/// Turning a character's bones into a ragdoll and back (each catch, drop and stand-up does it) builds nothing once
/// warm: the bone lists are kept and the bones' shapes come back to the world as they were.
/// </summary>
public sealed class RagdollSwitchAllocationTests
{
    [Fact]
    public void Switching_the_bones_on_and_off_allocates_nothing_once_warm()
    {
        using var world = new ZombificationWorld();
        var human = world.Character("Human", Vector3.Zero);
        world.Frames(5);
        void Switch(bool on) => SCharacterZombification.SimulateBones(human.BonesPelvis, on);
        void Cycle()
        {
            Switch(true);
            world.Frames(2);
            Switch(false);
            world.Frames(2);
        }
        for (var i = 0; i < 10; i++)
            Cycle();

        var allocated = Allocations.LeastOver(3, () =>
        {
            for (var i = 0; i < 20; i++)
                Cycle();
        });

        Assert.Equal(0, allocated);
        // The switch did reach the bones: on, they are simulated and their colliders in the world.
        Switch(true);
        world.Frames(1);
        var bones = ZombificationWorld.Bones(human);
        Assert.NotEmpty(bones);
        Assert.All(bones, b => Assert.False(b.IsKinematic));
        Assert.All(bones, b => Assert.NotNull(b.GetComponent<Engine.Collider>()!.AttachedRigidbody));
        Assert.Empty(world.Errors);
    }
}
