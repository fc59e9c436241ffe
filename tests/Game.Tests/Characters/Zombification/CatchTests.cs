/*
 * Checks how a zombie catches a human: time spent in its catch zone, the leap, the landing and the
 * human's turning. Tests place them 1.2 apart in a ZombificationWorld and wait with RunUntil,
 * where InCatchAnimation turning true marks the leap and IsZombie turning true on the human marks
 * the catch. The world's Caught, Points, Sounds and Errors hold what happened on the way. Two
 * tests leave out the approach: one executes the catch command directly, the other calls
 * FlightPoint without a world.
 */
using System.Numerics;
using Engine;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Systems;
using static Game.Tests.Characters.Zombification.ZombificationWorld;

namespace Game.Tests.Characters.Zombification;

public sealed class CatchTests
{
    /// <summary>
    /// About 42 units from the origin, well outside the catch zone of a zombie standing there.
    /// </summary>
    private static readonly Vector3 Far = new(30f, 0f, 30f);

    private static ZombificationWorld World(float inRange = 0.3f) =>
        new(core => core.Characters.ZombieCatch.InRangeTimeToCatch.Value = inRange);

    [Fact]
    public void A_human_kept_in_the_zone_for_the_in_range_time_is_leapt_at_caught_once_and_rewarded()
    {
        using var w = World();
        var zombie = w.Zombie("Zombie", Vector3.Zero);
        w.Frames(2);
        var human = w.Character("Human", new Vector3(1.2f, 0f, 0f));
        var data = w.Fixture.State.Data;
        // Kept so that the total is compared by its increase, whatever value it starts from.
        var eaten = data.EatHumans.Value;
        var catches = 0;
        using var _ = zombie.MainCharacterInfo!.CatchedHuman.Subscribe(_ => catches++);

        w.RunUntil(() => zombie.InCatchAnimation.Value, 1f);
        // The catch collider is off during the leap, and the human is still human: leaping and
        // catching are separate moments.
        Assert.False(zombie.CatchCollider!.GameObject.ActiveSelf);
        Assert.False(human.MainCharacterInfo!.IsZombie.Value);
        w.RunUntil(() => human.MainCharacterInfo.IsZombie.Value, 2f);

        Assert.Equal(1, w.Caught);
        Assert.Equal(1, catches);
        Assert.Equal(eaten + 1, data.EatHumans.Value);
        Assert.Equal([w.Round.PearlsPerHuman], w.Points);
        Assert.Contains(SoundType.ZombieCatch, w.Sounds);
        Assert.True(human.Zombifying);
        // Measured at the pelvis bone, which must come down near the human at 1.2.
        var pelvis = zombie.BonesPelvis!.Transform.Position;
        Assert.InRange(pelvis.X, 0.5f, 1.4f);

        // The zombie gets back up in its run pose and may catch again after the delay.
        w.RunUntil(() => !zombie.InCatchAnimation.Value, 2f);
        w.RunUntil(() => zombie.CatchAvailable.Value && zombie.CatchCollider.GameObject.ActiveSelf, 2f);
        // The zombie is ready again with the turned human close by, so a second catch of the same
        // character would show in these frames.
        w.Frames(200);
        Assert.Equal(1, w.Caught);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_human_that_leaves_before_the_in_range_time_is_not_caught_and_a_new_entry_starts_again()
    {
        using var w = World(inRange: 0.5f);
        var zombie = w.Zombie("Zombie", Vector3.Zero);
        var human = w.Character("Human", Far);
        w.Frames(2);

        // Relies on 15 frames being shorter than the 0.5 s needed, so that no single visit is
        // enough for a catch.
        for (var visit = 0; visit < 3; visit++)
        {
            human.Transform.Position = new Vector3(1.2f, 0f, 0f);
            w.Frames(15);
            human.Transform.Position = Far;
            w.Frames(15);
        }
        Assert.Equal(0, w.Caught);
        Assert.False(zombie.InCatchAnimation.Value);

        human.Transform.Position = new Vector3(1.2f, 0f, 0f);
        var took = w.RunUntil(() => zombie.InCatchAnimation.Value, 1f);
        // The full 0.5 s is needed again, so the earlier visits leave no credit behind. The margin
        // covers whole frames.
        Assert.InRange(took, 0.45f, 0.6f);
    }

    [Theory]
    [InlineData(false, 0.28f)]
    [InlineData(true, 0.05f)]
    public void The_players_zombie_catches_at_once_and_a_bot_after_the_in_range_time(bool player, float within)
    {
        using var w = World(inRange: 0.3f);
        var zombie = w.Zombie("Zombie", Vector3.Zero, bot: !player);
        w.Frames(2);
        w.Character("Human", new Vector3(1.2f, 0f, 0f));

        var took = w.RunUntil(() => zombie.InCatchAnimation.Value, 1f);

        // The limit changes sides with the row: the player's zombie must leap within 0.05 s
        // although 0.3 s is configured, while a bot must take at least 0.28 s, just under the
        // setting to allow for frame steps.
        Assert.True(player ? took <= within : took >= within, $"{took}");
        if (player)
            Assert.Contains(SoundType.ZombieJump, w.Sounds);
        else
            Assert.DoesNotContain(SoundType.ZombieJump, w.Sounds);
    }

    [Fact]
    public void Two_zombies_leaping_at_one_human_catch_it_once()
    {
        using var w = World();
        var first = w.Zombie("First", new Vector3(-1.2f, 0f, 0f));
        var second = w.Zombie("Second", new Vector3(1.2f, 0f, 0f));
        w.Frames(2);
        var human = w.Character("Human", Vector3.Zero);
        var resurrections = 0;
        using var _ = human.GetComponent<CharacterViewInfo>()!.PlayResurrection.Subscribe(_ => resurrections++);
        var eaten = w.Fixture.State.Data.EatHumans.Value;

        // Both must be in the air at the same time, or the test would not cover two landings on
        // one human.
        w.RunUntil(() => first.InCatchAnimation.Value && second.InCatchAnimation.Value, 1f);
        w.RunUntil(() => !first.InCatchAnimation.Value && !second.InCatchAnimation.Value, 3f);
        // Waits for the landings and the whole turning before counting, so that late repeats are
        // included.
        w.RunUntil(() => !human.Zombifying, 3f);

        Assert.Equal(1, w.Caught);
        Assert.Single(w.Points);
        Assert.Equal(eaten + 1, w.Fixture.State.Data.EatHumans.Value);
        Assert.Equal(1, resurrections);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_second_catch_of_a_human_already_turning_does_nothing()
    {
        using var w = World();
        var human = w.Character("Human", Vector3.Zero);
        var character = human.MainCharacterInfo!;
        var skins = 0;
        var resurrections = 0;
        using var a = character.SetSkin.Subscribe(_ => skins++);
        using var b = human.GetComponent<CharacterViewInfo>()!.PlayResurrection.Subscribe(_ => resurrections++);

        character.ApplyCatchZombification.Execute();
        // The second command has to arrive while the first turning is still under way.
        w.Frames(10);
        character.ApplyCatchZombification.Execute();
        w.RunUntil(() => !human.Zombifying, 3f);
        // Extra frames after the turning ends, so a second run that was merely queued would still
        // be counted.
        w.Frames(60);

        Assert.Equal(1, skins);
        Assert.Equal(1, resurrections);
    }

    [Fact]
    public void A_zombie_without_lower_arm_bodies_still_leaps_and_catches()
    {
        using var w = World();
        var zombie = w.Zombie("Zombie", Vector3.Zero);
        var skeleton = zombie.CharacterAnimator!.Skeleton!;
        foreach (var bone in new[] { HumanBone.LeftLowerArm, HumanBone.RightLowerArm })
        {
            var arm = skeleton.GetBoneTransform(bone)!;
            // Joints go first, those on child bones included, then the colliders and last the
            // body, so that no joint outlives the body it hangs on.
            foreach (var joint in arm.GetComponentsInChildren<Joint>(includeInactive: true))
                EngineObject.Destroy(joint);
            foreach (var collider in arm.GetComponents<Collider>())
                EngineObject.Destroy(collider);
            EngineObject.Destroy(arm.GetComponent<Rigidbody>()!);
        }
        // Lets the removals take effect before there is a human to leap at.
        w.Frames(2);
        var human = w.Character("Human", new Vector3(1.2f, 0f, 0f));

        w.RunUntil(() => human.MainCharacterInfo!.IsZombie.Value, 2f);
        w.RunUntil(() => !zombie.InCatchAnimation.Value, 2f);

        Assert.Equal(1, w.Caught);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_zombie_that_dies_in_the_leap_falls_where_it_is_and_catches_nobody()
    {
        using var w = World();
        var zombie = w.Zombie("Zombie", Vector3.Zero);
        w.Frames(2);
        var human = w.Character("Human", new Vector3(1.2f, 0f, 0f));
        w.RunUntil(() => zombie.InCatchAnimation.Value, 1f);

        zombie.MainCharacterInfo!.ApplyDeath.Execute();
        w.Frames(150);

        Assert.Equal(0, w.Caught);
        Assert.False(human.MainCharacterInfo!.IsZombie.Value);
        // Death replaces the landing, so the flag stays set; code that waits for it to clear would
        // wait forever on such a zombie.
        Assert.True(zombie.InCatchAnimation.Value);
        // Non-kinematic bodies are moved by physics, which is what lets the dead zombie drop.
        Assert.All(Bones(zombie), body => Assert.False(body.IsKinematic));
    }

    [Fact]
    public void A_human_destroyed_during_the_leap_ends_the_flight_without_a_catch()
    {
        using var w = World();
        var zombie = w.Zombie("Zombie", Vector3.Zero);
        w.Frames(2);
        var human = w.Character("Human", new Vector3(1.2f, 0f, 0f));
        w.RunUntil(() => zombie.InCatchAnimation.Value, 1f);
        w.Frames(15);

        EngineObject.Destroy(human.GameObject);
        // The flight must finish by itself once its target is gone, unlike after the zombie's own
        // death.
        w.RunUntil(() => !zombie.InCatchAnimation.Value, 2f);

        Assert.Equal(0, w.Caught);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_flight_time_of_nothing_set_while_the_game_runs_lands_at_once()
    {
        using var w = World();
        // Set after the world is built, not through the config callback that World uses, so the
        // value arrives at run time.
        w.Core.Characters.ZombieCatch.ZombieCatchJumpMaxTime.Value = 0f;
        var zombie = w.Zombie("Zombie", Vector3.Zero);
        w.Frames(2);
        var human = w.Character("Human", new Vector3(1.2f, 0f, 0f));

        w.RunUntil(() => human.MainCharacterInfo!.IsZombie.Value, 1.5f);

        var pelvis = zombie.BonesPelvis!.Transform.Position;
        // Dividing by a flight time of zero would give NaN or infinity, and that would end up in
        // the bone positions.
        Assert.False(float.IsNaN(pelvis.X) || float.IsNaN(pelvis.Y));
        Assert.Equal(1, w.Caught);
    }

    [Fact]
    public void The_flight_rises_to_the_jump_height_and_lands_short_of_the_human_at_its_starting_height()
    {
        var start = new Vector3(0f, 1f, 0f);
        var target = new Vector3(10f, 0f, 0f);
        Assert.Equal(new Vector3(0f, 1f, 0f), SCharacterZombification.FlightPoint(0f, start, target, 1f, 2.5f, 0.2f));
        // Halfway, y is at the peak of 2.5 and x is 4.25, half of the 8.5 reached at the end.
        var top = SCharacterZombification.FlightPoint(0.5f, start, target, 1f, 2.5f, 0.2f);
        Assert.Equal(2.5f, top.Y, 4);
        Assert.Equal(4.25f, top.X, 4);
        // Progress above 1 is held at the end point: a straight run on would give x 10.2 instead
        // of 8.5. That end is 1.5 short of the target's 10, and y comes down to 0.2, the last
        // argument.
        var end = SCharacterZombification.FlightPoint(1.2f, start, target, 1f, 2.5f, 0.2f);
        Assert.True(Vector3.Distance(new Vector3(8.5f, 0.2f, 0f), end) < 1e-5f, $"{end}");
    }
}
