/*
 * Checks the state that level object components hold after being enabled, reused from a pool or
 * built with parts missing. The fixture supplies pools, templates, logs and physics stepping, and
 * each test disposes its own through a using declaration. Objects made by hand are created
 * inactive, given their parts and only then activated, because the components read those parts
 * when they are enabled. Spawn points and movable objects are also looked up through their static
 * lists, which shows whether they joined the game.
 */
using System.Numerics;
using Engine;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Templates;

namespace Game.Tests.Level;

public sealed class LevelObjectInfosTests
{
    /// <summary>
    /// The coin flag alone decides: a point that is both coin and key is still Money, and one with
    /// neither flag falls to PowerUp.
    /// </summary>
    [Theory]
    [InlineData(true, false, BonusesConfig.Classification.Money)]
    [InlineData(true, true, BonusesConfig.Classification.Money)]
    [InlineData(false, true, BonusesConfig.Classification.PowerUp)]
    [InlineData(false, false, BonusesConfig.Classification.PowerUp)]
    public void A_spawn_point_is_a_money_point_only_when_it_is_a_coin_point(bool coin, bool key, BonusesConfig.Classification expected)
    {
        using var f = new LevelObjectsFixture();

        var point = LevelObjectsFixture.Point(Vector3.Zero, coin, key);

        Assert.Equal(expected, point.BonusClass);
        Assert.Contains(point, BonusSpawnInfo.GetAllInfos());
    }

    [Fact]
    public void A_bonus_taken_again_from_the_pool_is_no_longer_being_pulled()
    {
        using var f = new LevelObjectsFixture();
        var bonus = f.Bonus(BonusesConfig.Variation.Pearl, Vector3.Zero);
        // Leaves behind the state that must not leak to the next user of the pooled object.
        bonus.BeingPulled = true;

        f.BonusesPool.Despawn(bonus.GameObject);
        var again = f.Bonus(BonusesConfig.Variation.Pearl, Vector3.One);

        // The pool has to hand back the same instance, otherwise the next check would only be
        // looking at a fresh object.
        Assert.Same(bonus, again);
        Assert.False(again.BeingPulled);
    }

    [Fact]
    public void A_flying_pearl_taken_again_after_a_pull_falls_under_physics()
    {
        using var f = new LevelObjectsFixture();
        var template = Resources.Load(BonusTemplates.FlyingPearlPath)!;
        var pearl = f.BonusesPool.Spawn(template, new Vector3(0f, 5f, 0f), Quaternion.Identity).GetComponent<FlyingPearlInfo>()!;
        // A kinematic body ignores gravity, so a pearl that kept this flag would hang in the air
        // after its next spawn.
        pearl.RB!.IsKinematic = true;
        f.BonusesPool.Despawn(pearl.GameObject);

        var again = f.BonusesPool.Spawn(template, new Vector3(0f, 5f, 0f), Quaternion.Identity).GetComponent<FlyingPearlInfo>()!;
        // Ten steps of 0.02 seconds. At ordinary earth gravity the pearl falls about 0.2 from y =
        // 5, which clears the 4.9 limit below.
        f.Run(0.2);

        Assert.Same(pearl, again);
        Assert.False(again.RB!.IsKinematic);
        Assert.True(again.Transform.Position.Y < 4.9f, $"y = {again.Transform.Position.Y}");
    }

    [Fact]
    public void An_exit_gate_enabled_again_after_opening_shows_its_closed_part_and_plays_idle()
    {
        using var f = new LevelObjectsFixture();
        var go = new GameObject("Gate");
        go.SetActive(false);
        var animator = go.AddComponent<Animator>();
        animator.Controller = AnimatorController.FromClips("gate", new AnimationClip("Idle", 1f, loop: true), new AnimationClip("Open", 1f));
        var gate = go.AddComponent<ExitGateInfo>();
        gate.OpenedPart = new GameObject("Opened");
        gate.ClosedPart = new GameObject("Closed");
        go.SetActive(true);
        // The gate is put into its opened state by hand, part by part, so each of the checks below
        // has something to undo.
        gate.Opened.Value = true;
        gate.OpenedPart.SetActive(true);
        gate.ClosedPart.SetActive(false);
        animator.Play("Open");

        // Switching off and on again is what triggers the reset, and no frame runs afterwards, so
        // the animator must already report Idle.
        go.SetActive(false);
        go.SetActive(true);

        Assert.False(gate.Opened.Value);
        Assert.False(gate.OpenedPart.ActiveSelf);
        Assert.True(gate.ClosedPart.ActiveSelf);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void A_rotating_obstacle_left_unset_turns_about_y_and_finds_the_body_of_its_part()
    {
        using var f = new LevelObjectsFixture();
        var go = new GameObject("Obstacle");
        go.SetActive(false);
        var part = new GameObject("Blade");
        part.Transform.SetParent(go.Transform, false);
        var body = part.AddComponent<Rigidbody>();
        var obstacle = go.AddComponent<RotatingObstacleInfo>();
        // Only the transform is assigned. The axis and the body stay unset, so the values checked
        // below come from the component's own default and lookup.
        obstacle.RotatingigObjectTransform = part.Transform;
        go.SetActive(true);

        Assert.Equal(RotatingAxises.Y, obstacle.RotatingAxis);
        Assert.Same(body, obstacle.RotatingRB);
    }

    /// <summary>
    /// Each row leaves out exactly one part, and the message must name that part.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Rigidbody")]
    [InlineData(true, false, "Collider")]
    public void A_movable_object_missing_a_part_logs_it_by_name_and_never_takes_part(bool withBody, bool withCollider, string missing)
    {
        using var f = new LevelObjectsFixture();
        var go = new GameObject("Crate 7");
        go.SetActive(false);
        if (withBody)
            go.AddComponent<Rigidbody>();
        if (withCollider)
            go.AddComponent<BoxCollider>();
        var info = go.AddComponent<LevelMovableObjectInfo>();
        go.SetActive(true);

        Assert.Contains("[LevelMovableObjectInfo -> Crate 7]: Couldn't get " + missing + " component from object.", f.Errors);
        Assert.False(info.Enabled);
        // Staying out of the list matters as much as being disabled, since code that walks the
        // list would otherwise meet an object without its part.
        Assert.DoesNotContain(info, LevelMovableObjectInfo.GetAllInfos());
    }

    [Fact]
    public void A_complete_movable_object_stands_still_and_only_reports_what_enters_it()
    {
        using var f = new LevelObjectsFixture();
        var go = new GameObject("Crate");
        go.SetActive(false);
        var body = go.AddComponent<Rigidbody>();
        var box = go.AddComponent<BoxCollider>();
        var info = go.AddComponent<LevelMovableObjectInfo>();
        go.SetActive(true);

        // The test sets neither flag itself, so both values show what the component does to its
        // parts when enabled.
        Assert.True(body.IsKinematic);
        Assert.True(box.IsTrigger);
        Assert.Contains(info, LevelMovableObjectInfo.GetAllInfos());
    }
}
