using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Turns each bot's target into steering: on every second physics step a path from the bot to its target, whose
/// first leg is the direction written into the controller; a bot whose path is incomplete is put back onto the
/// navigation mesh.
/// </summary>
public sealed class SCharacterBotPathToInput : BaseSystem<CharacterBotInfo>, ISystemWithFixedUpdate
{
    private const float NavMeshSearchRadius = 500f;

    private int i;

    protected override void OnInfoRegistered(CharacterBotInfo info)
    {
        info.LifetimeDisposables.Add(info.ForcedCheckBotOnNavMeshPosition.Subscribe(info, static (_, bot) =>
        {
            if (CalculatePath(bot))
                CheckNavmeshBorders(bot);
        }));
    }

    protected override void OnFixedUpdate(LinkedList<CharacterBotInfo> infos0)
    {
        // All bots plan on the same steps; on the others they keep the direction they have.
        if ((i++ & 1) != 0)
            return;
        foreach (var info in infos0)
        {
            if (!CalculatePath(info))
                continue;
            CheckNavmeshBorders(info);
            SetInput(info);
        }
    }

    /// <summary>
    /// Refills the bot's path to its target, or to where it stands once it is within the stop distance. False
    /// when there is nothing to plan with yet: no configuration (systems start before it is published) or no path.
    /// </summary>
    public static bool CalculatePath(CharacterBotInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var bots = BotBehaviourSequences.BotsConfig;
        var path = info.CurrentPath;
        if (bots is null || path is null || !info.IsAlive())
            return false;
        var position = info.CurrentPosition;
        var target = Vector3.Distance(position, info.CurrentPathTarget) <= bots.BotStopDistance.Value
            ? position
            : info.CurrentPathTarget;
        NavMesh.CalculatePath(position, target, NavMesh.AllAreas, path);
        return true;
    }

    /// <summary>A bot whose path is not complete is moved at once to the nearest point of the mesh, if one is near enough.</summary>
    public static void CheckNavmeshBorders(CharacterBotInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (info.CurrentPath is not { } path || path.Status == NavMeshPathStatus.Complete || !info.IsAlive())
            return;
        if (NavMesh.SamplePosition(info.CurrentPosition, NavMeshSearchRadius, NavMesh.AllAreas, out var hit))
            info.Transform.Position = hit.Position;
    }

    private static void SetInput(CharacterBotInfo info)
    {
        var controller = info.MainCharacterInfo?.GetCharacterComponent<CharacterControllerInfo>();
        if (controller is null)
            return;
        var path = info.CurrentPath!;
        var direction = Vector3.Zero;
        if (path.CornerCount >= 2)
            direction = Vec3.Normalize((path[1] - path[0]) with { Y = 0f });
        controller.MovementDirectionInput.Value = direction;
    }
}
