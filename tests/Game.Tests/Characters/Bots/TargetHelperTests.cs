using System.Numerics;
using Engine;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Systems;

namespace Game.Tests.Characters.Bots;

public sealed class TargetHelperTests
{
    private static readonly Vector3 Home = new(-5f, 0f, -8f);

    // Straight ahead lies off the floor: the sweep turns the direction step by step, both ways, until a candidate
    // lies within 1 m of the mesh, and the mesh point nearest it is the target. In steps of 45 degrees the first to
    // fit is 90 (on the floor); in steps of 5 it is 55, whose nearest mesh point, on the edge, lies about 65 off.
    [Theory]
    [InlineData(4, 89.9f, 90.1f)]
    [InlineData(36, 60f, 70f)]
    public void A_random_target_ahead_turns_away_from_the_floor_edge_as_little_as_the_steps_allow(int iterations, float minAngle, float maxAngle)
    {
        using var w = new BotWorld(decisions: false);
        var from = new Vector3(13f, 0f, -8f);

        Assert.True(BotBehaviourSequences.GetRandomPathTarget(from, Vector3.UnitX, 4f, out var point, iterations));

        var angle = Vec3.Angle(Vector3.UnitX, (point - from) with { Y = 0f });
        Assert.InRange(angle, minAngle, maxAngle);
        Assert.True(NavMesh.SamplePosition(point, 0.01f, NavMesh.AllAreas, out _));
    }

    [Fact]
    public void A_bot_far_from_any_mesh_keeps_its_target_and_says_it_found_none()
    {
        using var w = new BotWorld(decisions: false);
        var bot = w.Bot("Bot", new Vector3(0f, -1000f, 0f));
        var target = new Vector3(1f, 2f, 3f);
        bot.CurrentPathTarget = target;

        BotBehaviourSequences.SetRandomTargetPointInDirection(bot, Vector3.UnitX);

        Assert.Equal(target, bot.CurrentPathTarget);
        Assert.Contains("Couldn't get random point.", w.Warnings);
    }

    // Distances of speed-ups (S), pearls (P) and picked speed-ups (s) from the bot; the index of the one found.
    [Theory]
    [InlineData("S5,S3,S4", 1)]
    [InlineData("S3,S3", 0)]
    [InlineData("S6,S7", -1)]
    [InlineData("P1,s1,S5.9", 2)]
    [InlineData("P1,s2", -1)]
    public void The_closest_bonus_is_the_nearest_speed_up_not_picked_and_strictly_within_sight(string bonuses, int found)
    {
        using var w = new BotWorld(decisions: false);
        var all = bonuses.Split(',').Select((b, i) =>
        {
            var type = char.ToUpperInvariant(b[0]) == 'S' ? BonusesConfig.Variation.SpeedUp : BonusesConfig.Variation.Pearl;
            var distance = float.Parse(b[1..], System.Globalization.CultureInfo.InvariantCulture);
            var angle = i * 0.7f;
            var bonus = BotWorld.Bonus(Home + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * distance, type);
            bonus.Picked.Value = char.IsLower(b[0]);
            return bonus;
        }).ToList();

        var closest = BotBehaviourSequences.GetClosestBonus(Home);

        Assert.Same(found < 0 ? null : all[found], closest);
    }
}
