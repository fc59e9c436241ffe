using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Torvane.Zombies.Infos;

namespace Playthrough;

/// <summary>
/// What every frame left behind, one line a frame: the frame number, the random source's state and, for each
/// character in the round's list order, its position, rotation and state; then every simulated body, in scene
/// order, with its pose and velocities. Floats are written exactly (their bits), so two runs agree only when every value is the same. Two traces
/// are compared with <see cref="FirstDifference"/>, which names the first frame and the first entry that differ.
/// </summary>
public sealed class FrameTrace
{
    private readonly StringBuilder _line = new();

    /// <summary>The lines so far, one a frame.</summary>
    public List<string> Lines { get; } = [];

    /// <summary>Where each line goes as it is taken, besides <see cref="Lines"/>; null keeps them in memory only.</summary>
    public TextWriter? Output { get; init; }

    /// <summary>Keeps the lines in <see cref="Lines"/>; a long run written to <see cref="Output"/> may turn it off.</summary>
    public bool Keep { get; init; } = true;

    /// <summary>Records the frame just run.</summary>
    public void Take(Player player)
    {
        var line = _line.Clear();
        var (s0, s1, s2, s3) = Rng.State;
        line.Append(CultureInfo.InvariantCulture, $"frame {Time.FrameCount} t {Bits(Time.TimeAsDouble)} rng {s0:x8}{s1:x8}{s2:x8}{s3:x8}");
        var characters = player.Game.BotCharacters;
        for (var i = 0; i < characters.Count; i++)
        {
            var c = characters[i];
            line.Append(" | c").Append(i).Append(' ');
            if (!c.IsAlive())
            {
                line.Append("gone");
                continue;
            }
            line.Append(c.GameObject.Name).Append(' ');
            Append(line, c.Transform.Position);
            line.Append(' ');
            Append(line, c.Transform.Rotation);
            line.Append(c.IsZombie.Value ? " Z" : " H").Append(c.IsDead.Value ? "D" : "").Append(c.IsShooter.Value ? "S" : "")
                .Append(c.IsUncontrolled?.CurrentValue == true ? "U" : "");
        }
        var bodies = EngineObject.FindObjectsByType<Rigidbody>();
        for (var i = 0; i < bodies.Length; i++)
        {
            var b = bodies[i];
            if (!b.IsSimulated)
                continue;
            line.Append(" | b").Append(i).Append(' ').Append(b.GameObject.Name).Append(' ');
            Append(line, b.Position);
            line.Append(' ');
            Append(line, b.Rotation);
            line.Append(' ');
            Append(line, b.Velocity);
            line.Append(' ');
            Append(line, b.AngularVelocity);
            line.Append(b.IsSleeping ? " asleep" : "");
        }
        var text = line.ToString();
        if (Keep)
            Lines.Add(text);
        Output?.WriteLine(text);
    }

    /// <summary>Records a round just played: what the player saw of it and the progress it left.</summary>
    public void TakeRound(Player player, RoundReport round)
    {
        var data = player.Data;
        var text = string.Create(CultureInfo.InvariantCulture,
            $"round {round.Index} | level {round.LevelNumber} won {round.Victory} score {round.RoundScore} reward {round.Reward} x3 {round.CollectedX3} "
            + $"drops {round.Drops} frames {round.Frames} | windows {string.Join('>', round.Windows)} | chests {string.Join(',', round.Chests)} "
            + $"skins {string.Join(',', round.Purchases)} territories {string.Join(',', round.Territories)} | saved level {data.CurrentLevelNumber.Value} "
            + $"money {Bits(data.Money.Value)} keys {data.Keys.Value}");
        if (Keep)
            Lines.Add(text);
        Output?.WriteLine(text);
    }

    /// <summary>The first frame and entry where two traces part, or null when they are the same.</summary>
    public static string? FirstDifference(IReadOnlyList<string> a, IReadOnlyList<string> b)
    {
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            if (string.Equals(a[i], b[i], StringComparison.Ordinal))
                continue;
            var left = a[i].Split(" | ");
            var right = b[i].Split(" | ");
            for (var j = 0; j < Math.Max(left.Length, right.Length); j++)
            {
                var x = j < left.Length ? left[j] : "(none)";
                var y = j < right.Length ? right[j] : "(none)";
                if (!string.Equals(x, y, StringComparison.Ordinal))
                    return $"line {i + 1} ({left[0]}), entry {j}: {x}  <>  {y}";
            }
        }
        return a.Count == b.Count ? null : $"one trace ends after {Math.Min(a.Count, b.Count)} lines, the other has {Math.Max(a.Count, b.Count)}";
    }

    private static void Append(StringBuilder line, Vector3 v) =>
        line.Append(Bits(v.X)).Append(',').Append(Bits(v.Y)).Append(',').Append(Bits(v.Z));

    private static void Append(StringBuilder line, Quaternion q) =>
        line.Append(Bits(q.X)).Append(',').Append(Bits(q.Y)).Append(',').Append(Bits(q.Z)).Append(',').Append(Bits(q.W));

    // The value for a reader, then its exact bits.
    private static string Bits(float f) =>
        string.Create(CultureInfo.InvariantCulture, $"{f:0.###}#{BitConverter.SingleToUInt32Bits(f):x8}");

    private static string Bits(double d) =>
        string.Create(CultureInfo.InvariantCulture, $"{d:0.###}#{BitConverter.DoubleToUInt64Bits(d):x16}");
}
