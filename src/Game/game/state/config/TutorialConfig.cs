using System.Numerics;

namespace Torvane.Zombies.Configs;

/// <summary>Carried for the content; no part of the game reads it.</summary>
public sealed class TutorialConfig
{
    public string LevelPrefab = "";
    public Vector3 PlayerSpawnPosition;
    public Vector3 ZombieSpawnPosition;
    public Vector3 ZombieSpawnPosition2;
    [AtLeast(0)]
    public float MovementTimeToCompleteFirstStage;
    [AtLeast(0)]
    public float CameraTranslationTime;
    [AtLeast(0)]
    public float CameraOnZombieTime;
    [AtLeast(0)]
    public float RunTextDelay;
    [Above(0)]
    public int SurvivalDuration;
}
