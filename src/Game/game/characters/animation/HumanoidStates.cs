/*
 * Holds the strings that tie the controller built in HumanoidControllers to code that names its
 * states and parameters, so changing a value also affects any place that spells the string out.
 */
using Engine;

namespace Torvane.Zombies.Characters.Animation;

/// <summary>The state and parameter names of the humanoid character controller.</summary>
public static class HumanoidStates
{
    public const string IdleHuman = "idle-men0";
    public const string IdleZombie = "Idle-zombie0";

    /// <summary>The controller's own idle under the names props and windows use.</summary>
    public const string Idle = "Idle";
    /// <summary>
    /// Differs from Idle only in case; the controller adds both as separate states, so name lookups
    /// must respect case.
    /// </summary>
    public const string IdleLower = "idle";

    public const string Walk = "walk";
    public const string Run = "run";
    public const string RunZombie = "run-zombie";
    public const string Leap = "leap";
    public const string Fall = "fall";
    public const string StandUpFaceUp = "StandUpFaceUp";
    public const string StandUpFaceDown = "StandUpFaceDown";
    public const string Shoot = "Shoot";
    public const string Cheer = "cheer";

    /// <summary>
    /// Same text as the Run state, but this one names a bool parameter.
    /// </summary>
    public const string RunParameter = "run";
    public const string NoStaminaParameter = "noStamina";
    public const string FullStaminaParameter = "fullStamina";
    public const string PlayChosen1Trigger = "playChosen1";
    public const string PlayChosen2Trigger = "playChosen2";
    public const string PlayLevelUpTrigger = "playLevelUp";
}
