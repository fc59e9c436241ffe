using System.Numerics;

namespace Torvane.Zombies.Configs;

/// <summary>Carried for the content; no part of the game reads it.</summary>
public sealed class TutorialConfig
{
    public string LevelPrefab = "";
    public Vector3 PlayerSpawnPosition;
    public Vector3 ZombieSpawnPosition;
    public Vector3 ZombieSpawnPosition2;
    public float MovementTimeToCompleteFirstStage;
    public float CameraTranslationTime;
    public float CameraOnZombieTime;
    public float RunTextDelay;
    public int SurvivalDuration;
}
