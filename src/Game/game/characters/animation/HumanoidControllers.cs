using Engine;
using static Torvane.Zombies.Characters.Animation.HumanoidStates;

namespace Torvane.Zombies.Characters.Animation;

/// <summary>
/// The character controller every humanoid body carries. Human and zombie bodies offer the same names; they
/// differ in which idle they start in and return to, and in their running clip ("run" of a zombie body plays
/// the zombie run). "run" moves idle to running (or walking while "noStamina"), getting up and shooting end in
/// the idle, and the showcase triggers cheer.
/// </summary>
public static class HumanoidControllers
{
    private const float Blend = 0.15f;

    public static AnimatorController Character(bool zombie, HumanoidClips? clips = null)
    {
        var c = clips ?? HumanoidClips.Default;
        var controller = new AnimatorController(zombie ? "zombie" : "human")
            .AddBool(RunParameter)
            .AddBool(NoStaminaParameter)
            .AddBool(FullStaminaParameter, true)
            .AddTrigger(PlayChosen1Trigger)
            .AddTrigger(PlayChosen2Trigger)
            .AddTrigger(PlayLevelUpTrigger);
        var layer = controller.AddLayer("Base Layer");

        var idleClip = zombie ? c.IdleZombie : c.IdleHuman;
        var home = layer.AddState(zombie ? IdleZombie : IdleHuman, idleClip);
        var otherIdle = layer.AddState(zombie ? IdleHuman : IdleZombie, zombie ? c.IdleHuman : c.IdleZombie);
        var idle = layer.AddState(Idle, idleClip);
        var idleLower = layer.AddState(IdleLower, idleClip);
        var run = layer.AddState(Run, zombie ? c.RunZombie : c.Run);
        var walk = layer.AddState(Walk, c.Walk);
        var runZombie = layer.AddState(RunZombie, c.RunZombie);
        var leap = layer.AddState(Leap, c.Leap);
        layer.AddState(Fall, c.Fall);
        var upFaceUp = layer.AddState(StandUpFaceUp, c.StandUpFaceUp);
        var upFaceDown = layer.AddState(StandUpFaceDown, c.StandUpFaceDown);
        var shoot = layer.AddState(Shoot, c.Shoot);
        var cheer = layer.AddState(Cheer, c.Cheer);
        layer.DefaultState = home;

        foreach (var rest in new[] { home, otherIdle, idle, idleLower })
        {
            rest.AddTransition(walk).When(RunParameter, true).When(NoStaminaParameter, true).WithDuration(Blend);
            rest.AddTransition(run).When(RunParameter, true).WithDuration(Blend);
        }
        foreach (var moving in new[] { run, runZombie })
        {
            moving.AddTransition(home).When(RunParameter, false).WithDuration(Blend);
            moving.AddTransition(walk).When(NoStaminaParameter, true).WithDuration(Blend);
        }
        walk.AddTransition(home).When(RunParameter, false).WithDuration(Blend);
        walk.AddTransition(run).When(NoStaminaParameter, false).WithDuration(Blend);
        foreach (var once in new[] { upFaceUp, upFaceDown, shoot, leap })
            once.AddTransition(home).WithExitTime(1f).WithDuration(Blend);
        foreach (var trigger in new[] { PlayChosen1Trigger, PlayChosen2Trigger, PlayLevelUpTrigger })
            layer.AddAnyStateTransition(cheer).OnTrigger(trigger).WithDuration(Blend).CanTransitionToSelf = true;
        return controller;
    }

    /// <summary>
    /// Builds a skeleton under <paramref name="root"/> and an animator on it playing the character controller
    /// with clips made for the same proportions.
    /// </summary>
    public static Animator AddCharacter(GameObject root, bool zombie, HumanoidProportions? proportions = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var p = proportions ?? HumanoidProportions.Default;
        var skeleton = HumanoidSkeleton.Build(root, p);
        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        animator.Skeleton = skeleton;
        animator.Controller = Character(zombie, HumanoidClips.For(p));
        return animator;
    }
}
