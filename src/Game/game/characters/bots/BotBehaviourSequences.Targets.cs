using System.Numerics;
using Engine;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

public static partial class BotBehaviourSequences
{
    // Candidate checks only: one path for all bots, refilled in place.
    private static readonly NavMeshPath ScratchPath = new();

    /// <summary>
    /// The nearest of the characters not in a catch animation, ties keeping the earlier; it does not look at
    /// <c>IsZombie</c>, callers pass humans.
    /// </summary>
    public static CharacterMainInfo? GetClosestHuman(Vector3 infoPosition, IReadOnlyList<CharacterMainInfo>? charactersContainer) =>
        ClosestHuman(infoPosition, charactersContainer, humansOnly: false);

    /// <summary>The nearest of the characters that exist, ties keeping the earlier.</summary>
    public static CharacterMainInfo? GetClosestZombie(Vector3 infoPosition, IReadOnlyList<CharacterMainInfo>? charactersContainer) =>
        Closest(infoPosition, charactersContainer, zombiesOnly: false);

    /// <summary>The nearest speed-up lying strictly within the bots' bonus sight and not picked, ties keeping the earlier.</summary>
    public static BonusInfo? GetClosestBonus(Vector3 infoPosition)
    {
        if (BotsConfig is not { } bots)
            return null;
        var range = bots.BonusesVisionRange.Value;
        BonusInfo? closest = null;
        var best = range * range;
        foreach (var bonus in BonusInfo.GetAllInfos())
        {
            if (bonus.Type != BonusesConfig.Variation.SpeedUp || bonus.Picked.Value || !bonus.IsAlive())
                continue;
            var distance = Vector3.DistanceSquared(infoPosition, bonus.Transform.Position);
            if (distance < best)
            {
                best = distance;
                closest = bonus;
            }
        }
        return closest;
    }

    /// <summary>
    /// Whether the point lies down where the round manager keeps a new character until its spawn places it on the
    /// level (it may have fallen a little meanwhile): there is no floor to look for targets on yet.
    /// </summary>
    public static bool WaitsForSpawn(Vector3 position) => position.Y < MGame.WaitingPosition.Y / 2f;

    /// <summary>
    /// A point about <paramref name="range"/> away in the given direction (a random one when it is zero) that a
    /// complete path reaches; the direction is turned by k x 180 / <paramref name="iterationsCount"/> degrees for
    /// k = 0, 1, -1, 2, -2 ... below the count until one fits.
    /// </summary>
    public static bool GetRandomPathTarget(Vector3 currentPosition, Vector3 currentMovementDirection, float range,
        out Vector3 result, int iterationsCount = 4)
    {
        var direction = currentMovementDirection;
        if (direction == Vector3.Zero)
        {
            var random = Rng.InsideUnitSphere;
            direction = new Vector3(random.X, 0f, random.Z);
        }
        var offset = Vec3.Normalize(direction with { Y = 0f }) * range;
        for (var k = 0; k < iterationsCount; k++)
        {
            if (TryTarget(currentPosition, offset, k * 180f / iterationsCount, out result))
                return true;
            if (k > 0 && TryTarget(currentPosition, offset, -k * 180f / iterationsCount, out result))
                return true;
        }
        result = Vector3.Zero;
        return false;
    }

    /// <summary>A random walkable point within <paramref name="range"/> that a complete path reaches.</summary>
    public static bool GetRandomPathTarget(Vector3 currentPosition, float range, out Vector3 result)
    {
        var candidate = currentPosition + Rng.InsideUnitSphere * range;
        if (NavMesh.SamplePosition(candidate, range, NavMesh.WalkableMask, out var hit)
            && Reachable(currentPosition, hit.Position))
        {
            result = hit.Position;
            return true;
        }
        result = Vector3.Zero;
        return false;
    }

    /// <summary>A new target ahead of the bot, nearer, or behind it; the old one stays when none fits.</summary>
    public static void SetRandomTargetPoint(CharacterBotInfo character)
    {
        ArgumentNullException.ThrowIfNull(character);
        var radius = BotsConfig?.RandomPointOnPathRadius.Value ?? 0f;
        SetTarget(character, CurrentSpeed(character), radius, 4);
    }

    /// <summary>
    /// As <see cref="SetRandomTargetPoint"/> in the given direction, searched in steps of 5 degrees; a radius of 0
    /// means the first random radius, and then one of exactly 1 the second.
    /// </summary>
    public static void SetRandomTargetPointInDirection(CharacterBotInfo character, Vector3 direction, float radius = 0f)
    {
        ArgumentNullException.ThrowIfNull(character);
        var bots = BotsConfig;
        if (radius == 0f)
            radius = bots?.RandomPointOnPathRadius.Value ?? 0f;
        if (radius == 1f)
            radius = bots?.RandomPointOnPathRadius2.Value ?? 0f;
        SetTarget(character, direction, radius, 36);
    }

    private static void SetTarget(CharacterBotInfo character, Vector3 direction, float radius, int iterations)
    {
        var position = character.CurrentPosition;
        if (GetRandomPathTarget(position, direction, radius, out var point, iterations)
            || GetRandomPathTarget(position, direction, radius / 2f, out point, iterations)
            || GetRandomPathTarget(position, -direction, radius / 4f, out point, iterations))
        {
            character.CurrentPathTarget = point;
            return;
        }
        Log.Warning("Couldn't get random point.");
    }

    private static bool TryTarget(Vector3 position, Vector3 offset, float degrees, out Vector3 result)
    {
        var candidate = position + Vector3.Transform(offset, Quat.AngleAxis(degrees, Vector3.UnitY));
        if (NavMesh.SamplePosition(candidate, 1f, NavMesh.AllAreas, out var hit) && Reachable(position, hit.Position))
        {
            result = hit.Position;
            return true;
        }
        result = Vector3.Zero;
        return false;
    }

    private static bool Reachable(Vector3 from, Vector3 to) =>
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, ScratchPath) && ScratchPath.Status == NavMeshPathStatus.Complete;

    // Characters still remembered may already be gone: those never count as targets.
    internal static CharacterMainInfo? ClosestHuman(Vector3 position, IReadOnlyList<CharacterMainInfo>? characters, bool humansOnly)
    {
        if (characters is null)
            return null;
        CharacterMainInfo? closest = null;
        var best = float.PositiveInfinity;
        for (var i = 0; i < characters.Count; i++)
        {
            var other = characters[i];
            if (!other.IsAlive() || (humansOnly && other.IsZombie.Value))
                continue;
            if (other.GetCharacterComponent<CharacterZombificationInfo>() is { } catchPart && catchPart.InCatchAnimation.Value)
                continue;
            var distance = Vector3.DistanceSquared(position, other.CurrentPosition);
            if (closest is null || distance < best)
            {
                best = distance;
                closest = other;
            }
        }
        return closest;
    }

    internal static CharacterMainInfo? ClosestZombie(Vector3 position, IReadOnlyList<CharacterMainInfo>? characters) =>
        Closest(position, characters, zombiesOnly: true);

    private static CharacterMainInfo? Closest(Vector3 position, IReadOnlyList<CharacterMainInfo>? characters, bool zombiesOnly)
    {
        if (characters is null)
            return null;
        CharacterMainInfo? closest = null;
        var best = float.PositiveInfinity;
        for (var i = 0; i < characters.Count; i++)
        {
            var other = characters[i];
            if (!other.IsAlive() || (zombiesOnly && !other.IsZombie.Value))
                continue;
            var distance = Vector3.DistanceSquared(position, other.CurrentPosition);
            if (closest is null || distance < best)
            {
                best = distance;
                closest = other;
            }
        }
        return closest;
    }

    internal static bool AnyHuman(IReadOnlyList<CharacterMainInfo>? characters)
    {
        if (characters is null)
            return false;
        for (var i = 0; i < characters.Count; i++)
        {
            if (characters[i].IsAlive() && !characters[i].IsZombie.Value)
                return true;
        }
        return false;
    }

    internal static bool AnyZombie(IReadOnlyList<CharacterMainInfo>? characters)
    {
        if (characters is null)
            return false;
        for (var i = 0; i < characters.Count; i++)
        {
            if (characters[i].IsAlive() && characters[i].IsZombie.Value)
                return true;
        }
        return false;
    }

    internal static bool AnyLivingZombie(IReadOnlyList<CharacterMainInfo>? characters)
    {
        if (characters is null)
            return false;
        for (var i = 0; i < characters.Count; i++)
        {
            var other = characters[i];
            if (other.IsAlive() && other.IsZombie.Value && !other.IsDead.Value)
                return true;
        }
        return false;
    }
}
