using System.Diagnostics;
using System.Globalization;
using Engine;
using Playthrough;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Skins;

namespace Soak;

/// <summary>
/// Plays the rounds with one player from a first run, reporting every few rounds; fails on an error line of the
/// game's log, on managed memory at the last report more than <see cref="MemoryGrowthLimit"/> above the report at
/// round 20 (in a run of <see cref="GrowthCheckedFrom"/> rounds or more), or on a report over the memory limit.
/// </summary>
internal static class SoakRun
{
    public const double MemoryGrowthLimit = 0.05;

    /// <summary>
    /// The growth limit holds for runs of this many rounds or more: a shorter one has no report past round 20 to
    /// compare, and is held to <see cref="SoakOptions.MemoryLimitMegabytes"/> if one is given.
    /// </summary>
    public const int GrowthCheckedFrom = 30;

    // Room for a report's frame times per round: a round takes 300 to 400 frames.
    private const int FramesPerRound = 1024;

    public static int Run(SoakOptions options, TextWriter output, FrameTrace? trace = null)
    {
        var clock = Stopwatch.StartNew();
        using var player = new Player(new PlayerOptions { Seed = options.Seed });
        player.Trace = trace;
        var reports = new List<SoakReport>();
        var (wins, frames) = (0, 0);
        RoundReport? last = null;
        player.FrameMilliseconds.Clear();
        // The soak's own record of a report's frames, made big enough now (rounds take a few hundred frames) so that
        // a longer stretch of rounds does not double it in the middle of the run and show as the game's growth.
        player.FrameMilliseconds.Capacity = Math.Max(player.FrameMilliseconds.Capacity, options.Every * FramesPerRound);
        output.WriteLine($"soak: {options.Rounds} rounds, seed {options.Seed}, frames of {player.Options.FrameDelta.ToString(CultureInfo.InvariantCulture)} s of game time");
        var built = BuildSkinTemplates();
        output.WriteLine($"soak: the {built} skin templates built before the first round (the game keeps each one it builds for the run)");
        var least = long.MaxValue;
        for (var i = 0; i < options.Rounds; i++)
        {
            last = player.PlayRound();
            wins += last.Victory ? 1 : 0;
            frames += last.Frames;
            foreach (var error in last.Errors)
                output.WriteLine($"error in round {last.Index + 1}: {error}");
            var reporting = (i + 1) % options.Every == 0 || i + 1 == options.Rounds;
            var next = (i + 1) % options.Every == 0 ? i + 1 : Math.Min((i / options.Every + 1) * options.Every, options.Rounds);
            if (next - (i + 1) < SoakReport.MemoryRounds)
            {
                // The collections are not the rounds' own: the frame times are taken around frames only.
                least = Math.Min(least, SoakReport.ManagedAfterCollection());
            }
            if (options.DumpAt?.Contains(i + 1) == true)
            {
                // Only what is live between rounds is worth a diff.
                SoakReport.ManagedAfterCollection();
                output.WriteLine($"soak: paused after round {i + 1} for a heap dump (pid {Environment.ProcessId}); a line on standard input goes on");
                output.Flush();
                Console.In.ReadLine();
            }
            if (!reporting)
                continue;
            var report = SoakReport.Take(i + 1, last, player, least);
            least = long.MaxValue;
            reports.Add(report);
            output.WriteLine(report.Line);
            player.FrameMilliseconds.Clear();
        }

        // The baseline is the report at round 20 (the first report of a shorter run).
        var first = reports.Find(static r => r.Round == 20) ?? reports[0];
        var end = reports[^1];
        var growth = end.ManagedBytes / (double)first.ManagedBytes - 1.0;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"summary: {options.Rounds} rounds ({wins} won, {options.Rounds - wins} lost), {frames} frames, level {last!.LevelNumber + (last.Victory ? 1 : 0)}, "
            + $"money {player.Data.Money.Value:F0}, memory {SoakReport.Megabytes(first.ManagedBytes)} MB at round {first.Round} -> "
            + $"{SoakReport.Megabytes(end.ManagedBytes)} MB at round {end.Round} ({growth * 100:+0.0;-0.0}%), "
            + $"{player.Errors.Count} error lines, {clock.Elapsed.TotalSeconds:F0} s"));

        var failed = false;
        if (player.Errors.Count > 0)
        {
            output.WriteLine($"soak: FAILED, the game logged {player.Errors.Count} error lines");
            failed = true;
        }
        if (options.MemoryLimitMegabytes > 0 && reports.Find(r => r.ManagedBytes > options.MemoryLimitMegabytes * 1024L * 1024L) is { } over)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"soak: FAILED, managed memory {SoakReport.Megabytes(over.ManagedBytes)} MB at round {over.Round} (limit {options.MemoryLimitMegabytes} MB)"));
            failed = true;
        }
        if (options.Rounds >= GrowthCheckedFrom && reports.Count > 1 && growth > MemoryGrowthLimit)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"soak: FAILED, managed memory grew {growth * 100:F1}% from round {first.Round} to round {end.Round} (limit {MemoryGrowthLimit * 100:F0}%)"));
            failed = true;
        }
        return failed ? 1 : 0;
    }

    /// <summary>
    /// Builds every skin's template (its figure, clips and meshes) now. The game builds one when a skin is first
    /// seen and keeps it for the run by design, about 0.3 MB for all of them; which skins a run has met by round 20
    /// depends on its levels and unlocks, so left to the rounds that once-only fill would read as growth after the
    /// baseline.
    /// </summary>
    private static int BuildSkinTemplates()
    {
        var types = Enum.GetValues<SkinsConfig.Types>();
        foreach (var type in types)
            _ = Resources.Load(SkinTemplates.PathOf(type)) ?? throw new InvalidOperationException($"no skin template {SkinTemplates.PathOf(type)}");
        return types.Length;
    }
}
