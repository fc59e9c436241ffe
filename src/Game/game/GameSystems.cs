using Engine;
using Torvane.Zombies.Characters.Effects;
using Torvane.Zombies.Systems;

namespace Torvane.Zombies;

/// <summary>
/// Puts the systems of the characters and of the level objects on one persistent object. Systems hear of infos
/// through the registry, so their order here only decides who hears a new info first.
/// </summary>
public static class GameSystems
{
    public const string ObjectName = "Systems";

    public static GameObject Install(GameObject? holder = null)
    {
        holder ??= new GameObject(ObjectName);
        Behaviour.DontDestroyOnLoad(holder);
        // The effects pool first: the character view tops it up as soon as it starts.
        CharacterFxPool.Install();
        // Characters
        holder.AddComponent<SCharacterSkinChange>();
        holder.AddComponent<SCharacterView>();
        holder.AddComponent<SCharacterSpawnFX>();
        holder.AddComponent<SCharacterControllerHandling>();
        holder.AddComponent<SCharacterBaseMovement>();
        holder.AddComponent<SPlayerInputHandling>();
        holder.AddComponent<SCharacterVision>();
        holder.AddComponent<SBotBehaviour>();
        holder.AddComponent<SBotHumanDecisionMaking>();
        holder.AddComponent<SBotZombieDecisionMaking>();
        holder.AddComponent<SBotBehaviourSequences>();
        holder.AddComponent<SCharacterBotPathToInput>();
        holder.AddComponent<SWalkingSwitching>();
        holder.AddComponent<SCharactersScore>();
        holder.AddComponent<SCharactersScoreData>();
        holder.AddComponent<SCharacterZombification>();
        holder.AddComponent<SZombiesLifetime>();
        holder.AddComponent<SDeadDespawn>();
        holder.AddComponent<SDragableRagdollMovement>();
        holder.AddComponent<SCharacterSpawn>();
        // Level objects
        holder.AddComponent<SRotatingObstacles>();
        LevelObjectPools.Install(holder);
        holder.AddComponent<SBonusSpawn>();
        holder.AddComponent<SPickBonuses>();
        holder.AddComponent<SCharacterPowerUps>();
        holder.AddComponent<SMagnetPowerUp>();
        holder.AddComponent<SFlyingPearlsAdditionalGravity>();
        holder.AddComponent<SShooters>();
        holder.AddComponent<SBullets>();
        holder.AddComponent<SCamFocusPointMovement>();
        holder.AddComponent<SCharacterCameraFocusPoint>();
        holder.AddComponent<SInfoWritings>();
        holder.AddComponent<SHumanPointers>();
        holder.AddComponent<SCharacterEmojis>();
        holder.AddComponent<SBloodstains>();
        holder.AddComponent<SCharacterFootsteps>();
        holder.AddComponent<SLevelMovableObjectsActivation>();
        holder.AddComponent<SLevelObjectsDestruction>();
        holder.AddComponent<SExplosiveBarrels>();
        holder.AddComponent<SBoundedTeleports>();
        return holder;
    }
}
