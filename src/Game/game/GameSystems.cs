using Engine;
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
        // Characters
        holder.AddComponent<SCharacterSkinChange>();
        holder.AddComponent<SCharacterView>();
        holder.AddComponent<SCharacterSpawnFX>();
        holder.AddComponent<SCharacterControllerHandling>();
        holder.AddComponent<SCharacterBaseMovement>();
        holder.AddComponent<SPlayerInputHandling>();
        holder.AddComponent<SCharacterVision>();
        holder.AddComponent<SBotBehaviour>();
        holder.AddComponent<SCharactersScore>();
        holder.AddComponent<SCharactersScoreData>();
        holder.AddComponent<SCharacterSpawn>();
        // Level objects
        holder.AddComponent<SCamFocusPointMovement>();
        holder.AddComponent<SCharacterCameraFocusPoint>();
        holder.AddComponent<SInfoWritings>();
        holder.AddComponent<SHumanPointers>();
        return holder;
    }
}
