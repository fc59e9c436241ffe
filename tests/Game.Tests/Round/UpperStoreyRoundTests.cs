using System.Numerics;
using Engine;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Levels;

namespace Game.Tests.Round;

/// <summary>
/// A round on the top floor of a tower, with its props, breakable crates and paint stains in play: zombies dropped
/// beside a breakable crate, against a loose crate and on a stain break the one, send the other tumbling and leave
/// footprints, the humans show their fear, and the round still reaches its result.
/// </summary>
public sealed class UpperStoreyRoundTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(19)]
    public void Zombies_dropped_among_the_props_break_crates_tumble_props_print_footprints_and_the_round_ends(int levelNumber)
    {
        using var world = new RoundWorld(levelNumber: levelNumber, shipped: true);
        world.LoadReadyLevel();
        var scene = world.Game.CurrentLevelData.Value.Level!.LevelScene.SceneName;
        var level = LevelFiles.Load(scene);
        Assert.NotEmpty(level.BreakableProps);

        var breakable = DestructibleLevelObjectInfo.GetAllInfos().First();
        var crate = LevelMovableObjectInfo.GetAllInfos().First();
        var stain = BloodstainInfo.GetAllInfos().First();
        var (crateFrom, crateTurn) = (crate.Transform.Position, crate.Transform.Rotation);
        var footprints = new List<CharacterFootstepsInfo>();
        world.Game.BotCharacters.ObserveAdd().Subscribe(added =>
        {
            var part = added.Value.GetCharacterComponent<CharacterFootstepsInfo>()!;
            part.FootstepsEnabled.Where(static on => on).Subscribe(part, (_, p) => footprints.Add(p));
        });
        var emojis = new List<CharacterEmojiInfo.EmojiType>();
        foreach (var human in world.Game.AllCharacters)
            human.GetCharacterComponent<CharacterEmojiInfo>()!.CurrentEmojiType.Where(static t => t != CharacterEmojiInfo.EmojiType.None).Subscribe(emojis.Add);
        world.StartRound();
        var finished = 0;
        world.Game.RoundFinished.Subscribe(_ => finished++);

        // Beside the breakable crate, against the loose one, on the stain; then the rest of the supply in the zones.
        var drops = new List<Vector3>
        {
            OnMesh(breakable.Transform.Position + new Vector3(1.2f, 0f, 0f)),
            OnMesh(crate.Transform.Position + new Vector3(0.7f, 0f, 0f)),
            OnMesh(stain.Transform.Position),
        };
        var zones = CharacterSpawnPointInfo.GetAllInfos().Where(z => z.ZombieZone).Select(z => z.Transform.Position).ToList();
        var cooldown = world.Round.ZombieSpawnCooldown;
        var (nextDrop, dropped, brokeAt, printing) = (0f, 0, -1f, false);
        for (var frame = 0; frame < 1500 && (finished == 0 || Time.CurrentTime < brokeAt + 3.5f); frame++)
        {
            if (world.Game.AvailableZombiesToSpawn.Value > 0 && Time.CurrentTime >= nextDrop)
            {
                var at = dropped < drops.Count ? drops[dropped] : zones[dropped % zones.Count];
                world.Game.SpawnZombie.Execute(at + new Vector3(0f, 0.1f, 0f));
                dropped++;
                nextDrop = Time.CurrentTime + cooldown;
            }
            world.Frames(1);
            if (brokeAt < 0f && breakable.FracturedAnchor!.ActiveSelf)
                brokeAt = Time.CurrentTime;
            printing |= footprints.Any(p => p.IsAlive() && p.FootstepsEnabled.Value && p.FootstepsFx!.IsEmitting);
        }

        Assert.Equal(1, finished);
        Assert.True(brokeAt >= 0f, "the breakable crate never broke");
        Assert.False(breakable.SolidAnchor!.ActiveSelf);
        // Three seconds after the break the pieces lie still, with neither body nor collider.
        Assert.All(breakable.FracturedAnchor!.Transform.GetChildren(), p => Assert.Null(p.GameObject.GetComponent<Rigidbody>()));
        Assert.False(crate.RBody!.IsKinematic);
        Assert.False(crate.ObjectCollider!.IsTrigger);
        Assert.True(Vector3.Distance(crateFrom, crate.Transform.Position) > 0.05f || MathF.Abs(Quaternion.Dot(crateTurn, crate.Transform.Rotation)) < 0.999f,
            "the loose crate never moved");
        Assert.NotEmpty(footprints);
        Assert.True(printing, "no character printed footprints");
        // Nobody writes the distance to a player, so every bubble is a fear bubble.
        Assert.Contains(CharacterEmojiInfo.EmojiType.Fear, emojis);
        Assert.DoesNotContain(CharacterEmojiInfo.EmojiType.Taunt, emojis);
        Assert.Empty(world.Errors);
    }

    private static Vector3 OnMesh(Vector3 near)
    {
        Assert.True(NavMesh.SamplePosition(near, 1.5f, NavMesh.WalkableMask, out var hit), $"{near} is off the mesh");
        return hit.Position;
    }
}
