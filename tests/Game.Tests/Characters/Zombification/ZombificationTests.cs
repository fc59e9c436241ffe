/*
 * Drives characters through catching, dropping, dying, invulnerability and destruction, and checks
 * the state that is left. Each test builds its own ZombificationWorld, takes a part from Character
 * or Zombie and executes commands; what must happen at once is asserted right after the command,
 * the rest after advancing frames. RunUntil returns the simulated seconds it needed and fails past
 * its limit, so durations can be compared with the configured times plus some slack for frame
 * steps. Subscriptions to the view's Play signals come before the command under test, since they
 * have to see what it raises.
 */
using System.Numerics;
using Engine;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Skins;
using static Game.Tests.Characters.Zombification.ZombificationWorld;

namespace Game.Tests.Characters.Zombification;

public sealed class ZombificationTests
{
    [Fact]
    public void A_dropped_zombie_turns_at_once_and_wears_its_zombie_skin_when_the_command_returns()
    {
        using var w = new ZombificationWorld();
        var part = w.Character("Dropped", new Vector3(1f, 0f, 2f));
        var character = part.MainCharacterInfo!;
        var skin = part.GetComponent<CharacterSkinInfo>()!;
        var idles = 0;
        using var _ = part.GetComponent<CharacterViewInfo>()!.PlayIdle.Subscribe(_ => idles++);
        // Kept because SkinObject holds another object after the command, and the old one must be
        // checked for destruction.
        var human = skin.SkinObject.Value;

        character.ApplySelfZombificatinon.Execute();

        Assert.True(character.IsZombie.Value);
        Assert.True(SkinTemplates.IsZombie(skin.CurrentSkin.Value));
        Assert.False(human.IsAlive());
        // The zombification part has its own references to the skin data and the pelvis. Both must
        // follow the skin change, or a later ragdoll would work on the bones of the skin that was
        // destroyed.
        Assert.Same(skin.CurrentSkinData.Value, part.CurrentSkinData);
        Assert.Same(skin.CurrentSkinData.Value!.BonesPelvis, part.BonesPelvis);
        Assert.Equal(1, idles);
        Assert.False(part.Uncontrolled!.CurrentValue);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void With_no_skin_unlocked_zombies_wear_the_first_skin_of_the_collection_with_one_warning()
    {
        using var w = new ZombificationWorld();
        // With everything locked, the choice of a zombie skin has no candidate and must fall back.
        // Two characters reach that fallback by different routes: one inside the command, the
        // other at the end of its ragdoll time.
        foreach (var item in w.Fixture.State.Skins.SkinItems)
            item.IsUnlocked = false;
        var first = w.Core.DedicatedConfigs.Skins.SkinItemConfigs[0].Type;
        var dropped = w.Character("Dropped", Vector3.Zero);
        var caught = w.Character("Caught", new Vector3(4f, 0f, 0f));

        dropped.MainCharacterInfo!.ApplySelfZombificatinon.Execute();
        caught.MainCharacterInfo!.ApplyCatchZombification.Execute();
        // Only the caught character needs frames; the dropped one has finished when its command
        // returns.
        w.RunUntil(() => !caught.Zombifying);

        Assert.True(dropped.MainCharacterInfo.IsZombie.Value);
        Assert.True(caught.MainCharacterInfo.IsZombie.Value);
        Assert.Equal(first, dropped.GetComponent<CharacterSkinInfo>()!.CurrentSkin.Value);
        Assert.Equal(first, caught.GetComponent<CharacterSkinInfo>()!.CurrentSkin.Value);
        // Two characters fall back here, yet the warning may be written once only.
        Assert.Single(w.Fixture.State.Warnings, line => line.Contains("No unlocked skin"));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_caught_human_is_a_zombie_at_once_lies_as_a_ragdoll_and_stands_up_in_a_zombie_skin()
    {
        using var w = new ZombificationWorld();
        var part = w.Character("Human", Vector3.Zero);
        var character = part.MainCharacterInfo!;
        var skin = part.GetComponent<CharacterSkinInfo>()!;
        var movement = part.GetComponent<CharacterBaseMovementInfo>()!;
        var resurrections = new List<bool>();
        using var _ = part.GetComponent<CharacterViewInfo>()!.PlayResurrection.Subscribe(resurrections.Add);

        character.ApplyCatchZombification.Execute();

        Assert.True(character.IsZombie.Value);
        Assert.True(part.InCatchAnimation.Value);
        Assert.True(character.IsUncontrolled!.CurrentValue);
        Assert.False(part.CatchAvailable.Value);
        // Control passes from the root to the bones: movement is off, the root body is kinematic,
        // and the animator is disabled so that it does not pose bones that physics is moving.
        Assert.False(movement.Enabled);
        Assert.True(movement.RBody!.IsKinematic);
        Assert.False(part.CharacterAnimator!.Enabled);
        Assert.All(Bones(part), body => Assert.False(body.IsKinematic));
        // IsZombie changes at once, but the skin does not: the body still lies in its human skin
        // and changes it before the flow ends.
        Assert.Equal(SkinsConfig.Types.Human0, skin.CurrentSkin.Value);

        var c = w.Core.Characters.ZombieCatch;
        var took = w.RunUntil(() => !part.InCatchAnimation.Value);
        // The flow lasts at least the shortest ragdoll time and at most the longest one plus the
        // blend into the animation. The extra 0.2 s is ten frames of 0.02 s.
        Assert.InRange(took, c.HumanZombificationRagdollMinTime.Value, c.HumanZombificationRagdollMaxTime.Value + c.HumanAnimationLerpTime.Value + 0.2f);
        Assert.True(SkinTemplates.IsZombie(skin.CurrentSkin.Value));
        Assert.Single(resurrections);
        Assert.True(character.IsZombie.Value);
        Assert.True(part.CharacterAnimator!.Enabled);
        Assert.All(Bones(part), body => Assert.True(body.IsKinematic));
        // Standing up does not have to bring catching back at once; the limit lets it follow
        // within the configured delay plus five frames.
        w.RunUntil(() => part.CatchAvailable.Value, c.ZombieNextCatchAvailableDelay.Value + 0.1f);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Death_stops_a_running_drop_and_leaves_the_body_a_ragdoll_and_revival_frees_it_but_keeps_it_dead()
    {
        using var w = new ZombificationWorld();
        var part = w.Zombie("Zombie", Vector3.Zero);
        var character = part.MainCharacterInfo!;
        var getUps = 0;
        using var _ = part.GetComponent<CharacterViewInfo>()!.PlayGetUp.Subscribe(_ => getUps++);
        character.DropToRagdoll.Execute(0.2f);
        // Three frames are 0.06 s, so death arrives while the 0.2 s drop is still running.
        w.Frames(3);

        character.ApplyDeath.Execute();
        // 150 frames are 3 s, far beyond the 0.2 s drop, so a drop that had survived the death
        // would have raised PlayGetUp by now.
        w.Frames(150);

        Assert.True(character.IsDead.Value);
        Assert.True(part.InCatchAnimation.Value);
        Assert.False(part.CatchAvailable.Value);
        Assert.Equal(0, getUps);
        Assert.False(part.CharacterAnimator!.Enabled);

        character.Revive.Execute();

        Assert.False(part.InCatchAnimation.Value);
        Assert.True(part.CatchAvailable.Value);
        Assert.True(part.CharacterAnimator.Enabled);
        Assert.True(character.IsDead.Value);
    }

    /// <summary>
    /// Zero seconds is the edge case: Falling must still be true when the command returns, and the
    /// character must still get up once.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_timed_drop_lies_its_time_then_gets_up_and_may_catch_again_after_the_delay(float seconds)
    {
        using var w = new ZombificationWorld();
        var part = w.Zombie("Zombie", Vector3.Zero);
        var character = part.MainCharacterInfo!;
        var getUps = new List<bool>();
        using var _ = part.GetComponent<CharacterViewInfo>()!.PlayGetUp.Subscribe(getUps.Add);

        character.DropToRagdoll.Execute(seconds);
        Assert.True(part.Falling.Value);
        Assert.False(part.InCatchAnimation.Value);
        Assert.True(character.IsUncontrolled!.CurrentValue);
        // A second drop during a fall must be ignored. If it took over, the fall would last about
        // 5 s and miss the range below; if it were queued, a second get-up could follow.
        character.DropToRagdoll.Execute(5f);

        var took = w.RunUntil(() => !part.Falling.Value);
        Assert.InRange(took, seconds, seconds + w.Core.Characters.Ragdoll.ToAnimationLerpTime + 0.2f);
        Assert.Single(getUps);
        Assert.False(part.CatchAvailable.Value);
        w.RunUntil(() => part.CatchAvailable.Value, w.Core.Characters.ZombieCatch.ZombieNextCatchAvailableDelay.Value + 0.1f);
        Assert.True(part.GetComponent<CharacterBaseMovementInfo>()!.RBody!.IsKinematic == false);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_pushed_drop_throws_the_ragdoll_away_from_the_point_and_gets_up_where_it_lies()
    {
        using var w = new ZombificationWorld();
        var part = w.Character("Human", Vector3.Zero);
        var character = part.MainCharacterInfo!;
        var getUps = 0;
        using var _ = part.GetComponent<CharacterViewInfo>()!.PlayGetUp.Subscribe(_ => getUps++);

        // The argument is a point, not a direction or a force. The character stands at the origin,
        // so a point at x = -3 has to push it towards +x.
        character.DropToRagdollWithPush.Execute(new Vector3(-3f, 0f, 0f));
        w.Frames(4);
        Assert.True(Bones(part)[0].Velocity.X > 0.5f, "pushed along +x");

        w.RunUntil(() => getUps == 1);
        var feet = FeetMidpoint(part);
        Assert.True(part.Transform.Position.X > 0.2f, "the root moved after the body");
        // Only x and z are compared, because the foot bones need not be at the height of the root.
        // The root must end within 0.6 units of the point between the feet.
        Assert.True(Vector2.Distance(new Vector2(feet.X, feet.Z), new Vector2(part.Transform.Position.X, part.Transform.Position.Z)) < 0.6f);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_root_is_replaced_under_the_ragdoll_and_the_ragdoll_stays_where_it_lies()
    {
        using var w = new ZombificationWorld();
        var part = w.Zombie("Zombie", Vector3.Zero);
        part.MainCharacterInfo!.DropToRagdoll.Execute(0.6f);
        // Five frames are 0.1 s of the 0.6 s drop, so both moves below happen while the body is
        // lying.
        w.Frames(5);
        // Carried off as a bot snapped back to the mesh would be: the whole character moves, its ragdoll with it.
        part.Transform.Position += new Vector3(3f, 0f, 0f);
        w.Frames(1);
        Assert.InRange(part.BonesPelvis!.Transform.Position.X, 2.5f, 3.5f);
        // Then only the ragdoll: it slides away from its root.
        part.BonesPelvis.Transform.Position += new Vector3(0f, 0f, 2f);
        w.Frames(1);

        w.RunUntil(() => !part.Falling.Value);

        // The root went to the ragdoll, not the ragdoll back to the root.
        Assert.InRange(part.Transform.Position.Z, 1.2f, 2.8f);
        // Both moves must survive the get-up: x stays near the 3 units of the first and z near the
        // 2 units of the second. A ragdoll pulled back to its root would end near z = 0.
        Assert.InRange(part.Transform.Position.X, 2.3f, 3.7f);
        Assert.InRange(part.BonesPelvis.Transform.Position.Z, 1.2f, 2.8f);
    }

    /// <summary>
    /// A pitch of -90 degrees turns the face up and 90 turns it to the floor; PlayGetUp must report
    /// true for the first and false for the second.
    /// </summary>
    [Theory]
    [InlineData(-90f, true)]
    [InlineData(90f, false)]
    public void A_ragdoll_lying_face_up_or_down_gets_up_that_way_held_for_its_stand_up(float pitch, bool faceUp)
    {
        using var w = new ZombificationWorld();
        // The floor's top is at y = 0 and the capsule's radius is 0.3, so with the root at 0.3 the
        // body can be turned flat without sinking into the floor.
        var part = w.Zombie("Zombie", new Vector3(0f, 0.3f, 0f));
        var view = part.GetComponent<CharacterViewInfo>()!;
        var movement = part.GetComponent<CharacterBaseMovementInfo>()!;
        var getUps = new List<bool>();
        using var _ = view.PlayGetUp.Subscribe(getUps.Add);
        w.Frames(1);
        part.Transform.Rotation = Engine.Quat.Euler(pitch, 0f, 0f);

        part.MainCharacterInfo!.DropToRagdoll.Execute(0.8f);
        w.RunUntil(() => getUps.Count == 1);

        Assert.Equal(faceUp, getUps[0]);
        var data = part.CurrentSkinData!;
        var expected = faceUp ? data.StandUpFaceUpAnimationDuration : data.StandUpFaceDownAnimationDuration;
        // Guards the range check below, which would prove little if the skin's duration were close
        // to zero.
        Assert.True(expected > 0.5f);
        Assert.False(movement.Enabled);
        // Timing starts at the frame in which PlayGetUp was raised, and movement must stay off for
        // the length of the animation chosen by the side the body lies on.
        var held = w.RunUntil(() => movement.Enabled, expected + 1f);
        Assert.InRange(held, expected - 0.05f, expected + 0.05f);
    }

    [Fact]
    public void The_longer_invulnerability_wins_and_a_quarter_second_lasts_three_ticks()
    {
        using var w = new ZombificationWorld();
        var part = w.Character("Human", Vector3.Zero);
        var character = part.MainCharacterInfo!;

        character.MakeInvulnerableFor.Execute(2f);
        // The shorter request must not cut the longer one: 2 s are left, neither 1 nor 3.
        character.MakeInvulnerableFor.Execute(1f);
        Assert.Equal(2f, part.InvulnerabilityTimeLeft.Value);
        Assert.True(character.IsInvulnerable!.Value);
        w.RunUntil(() => !part.Invulnerable.Value, 3f);
        // The time left is not clamped, so it can end slightly below zero.
        Assert.InRange(part.InvulnerabilityTimeLeft.Value, -0.09f, 0.001f);

        character.MakeInvulnerableFor.Execute(0.25f);
        var ticks = 0;
        // A reactive property hands its current value to a new subscriber; Skip(1) drops that one
        // so that only countdown steps are counted.
        using var _ = part.InvulnerabilityTimeLeft.Skip(1).Subscribe(_ => ticks++);
        w.RunUntil(() => !part.Invulnerable.Value, 1f);
        // The countdown goes in steps of 0.1 s: 0.25 becomes 0.15, then 0.05, then -0.05, where
        // invulnerability ends. That makes three ticks and explains the range below.
        Assert.Equal(3, ticks);
        Assert.InRange(part.InvulnerabilityTimeLeft.Value, -0.051f, -0.049f);
    }

    [Fact]
    public void A_round_start_frees_every_character_while_its_flows_go_on()
    {
        using var w = new ZombificationWorld();
        var part = w.Character("Human", Vector3.Zero);
        part.MainCharacterInfo!.ApplyCatchZombification.Execute();
        w.Frames(2);

        w.Game.NewRoundStarted.Execute();

        Assert.False(part.InCatchAnimation.Value);
        Assert.False(part.Falling.Value);
        Assert.True(part.CatchAvailable.Value);
        // The round start clears the state flags without cancelling the running flow, which still
        // has to carry on to the zombie skin.
        Assert.True(part.Zombifying);
        w.RunUntil(() => !part.Zombifying);
        Assert.True(SkinTemplates.IsZombie(part.GetComponent<CharacterSkinInfo>()!.CurrentSkin.Value));
    }

    /// <summary>
    /// Each row picks a command and the moment of destruction: five frames in, or once the pelvis
    /// has been detached for getting up.
    /// </summary>
    [Theory]
    [InlineData("catch", false)]
    [InlineData("catch", true)]
    [InlineData("drop", false)]
    [InlineData("drop", true)]
    [InlineData("push", true)]
    public void A_character_destroyed_in_the_middle_of_a_flow_is_left_alone_and_leaves_no_bones_behind(string flow, bool gettingUp)
    {
        using var w = new ZombificationWorld();
        var part = w.Character("Human", Vector3.Zero);
        var character = part.MainCharacterInfo!;
        switch (flow)
        {
            case "catch": character.ApplyCatchZombification.Execute(); break;
            case "drop": character.DropToRagdoll.Execute(0.5f); break;
            default: character.DropToRagdollWithPush.Execute(new Vector3(1f, 0f, 0f)); break;
        }
        // Getting up, the bones hang on their own while their parent turns.
        if (gettingUp)
            w.RunUntil(() => part.BonesPelvis!.Transform.Parent is null);
        else
            w.Frames(5);

        EngineObject.Destroy(part.GameObject);
        // 200 frames are 4 s, which gives a flow that wrongly kept running time to touch the
        // destroyed character and log an error.
        w.Frames(200);

        Assert.Empty(w.Errors);
        // A detached pelvis is not destroyed along with the character's hierarchy, so it needs its
        // own removal; a skeleton left in the scene would be found here by name.
        Assert.Null(GameObject.Find("Hips"));
    }
}
