using System.Diagnostics;
using System.Globalization;

namespace KillSave;

/// <summary>
/// The kills on one data folder: a first start measures when the game names its save, then each start is killed at
/// a seeded moment (every other one anywhere between half and twice that, the rest just after it names its save, in
/// the write), its folder checked, and a last start runs to its end on what the kills left.
/// </summary>
internal sealed class KillRun(string program, int kills, int seed, TimeSpan limit)
{
    // A save's write (a few kilobytes, flushed to disk, renamed, the folder synced) takes about this long or less.
    private const int AimedMicroseconds = 3000;

    public int Run()
    {
        var data = Directory.CreateTempSubdirectory("killsave-data-").FullName;
        try
        {
            return Kill(data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private int Kill(string data)
    {
        var clock = Stopwatch.StartNew();
        if (Calibrate() is not { } window)
            return 1;
        Say($"a start names its save {window:F0} ms after launch; {kills} kills (seed {seed}): every other one between {window / 2:F0} and "
            + $"{window * 2:F0} ms after launch, the others up to {AimedMicroseconds} µs after the game named its save, while it writes");
        var random = new Random(seed);
        var saves = 0;
        string? held = null;
        var landings = new int[Enum.GetValues<Landing>().Length];
        for (var k = 1; k <= kills; k++)
        {
            using var run = new GameRun(program, data, int.MaxValue);
            string when;
            if (k % 2 == 1)
            {
                // Anywhere around the save: before it, during it or after it.
                var delay = window * (0.5 + 1.5 * random.NextDouble());
                Thread.Sleep(TimeSpan.FromMilliseconds(delay));
                when = $"{delay:F0} ms";
            }
            else
            {
                // The line is said just before the file is written: a kill at once lands in or just after the write.
                var after = random.Next(AimedMicroseconds);
                if (!run.WaitForSave(limit))
                    return Fail($"kill {k}: the game named no save within {limit.TotalSeconds:F0} s");
                var spin = Stopwatch.StartNew();
                while (spin.Elapsed.TotalMicroseconds < after)
                    Thread.SpinWait(10);
                when = $"{after} µs after the save was named";
            }
            if (run.HasExited)
                return Fail($"kill {k}: the game ended by itself with code {run.ExitCode} before {when}");
            run.Kill();
            var named = run.Finish(limit);
            saves += named.Count;
            if (PrefsCheck.Check(data, held, named, out var landing, out held) is { } fault)
                return Fail($"kill {k} at {when}: {fault}");
            if (run.Faults.FirstOrDefault(l => l.Contains("Preferences", StringComparison.Ordinal)) is { } line)
                return Fail($"kill {k}: the start said {line}");
            landings[(int)landing]++;
        }

        // A start that runs to its end reads what the kills left, saves and quits in order.
        using (var last = new GameRun(program, data, 30))
        {
            var named = last.Finish(limit);
            saves += named.Count;
            if (last.ExitCode != 0)
                return Fail($"the start after the kills ended with code {last.ExitCode}");
            var fault = PrefsCheck.Check(data, held, named, out var landing, out _);
            if (fault is not null || landing != Landing.AfterItsSave)
                return Fail($"the start after the kills left {FileName()}: {fault ?? "not its last save"}");
        }
        if (Directory.GetFiles(data, "*.tmp").FirstOrDefault() is { } leftover)
            return Fail($"{Path.GetFileName(leftover)} was left behind after a clean start");
        if (kills >= 10 && landings[(int)Landing.AfterItsSave] == 0)
            return Fail("no kill came after a save: the kills missed the saves");

        Say(string.Create(CultureInfo.InvariantCulture,
            $"{kills} kills, every preferences file whole and one of the last two saves: {landings[(int)Landing.AfterItsSave]} after the start's save, "
            + $"{landings[(int)Landing.InItsSave]} during it (the save before), {landings[(int)Landing.BeforeItsSave]} before it; "
            + $"{saves} saves named; {clock.Elapsed.TotalSeconds:F0} s"));
        return 0;
    }

    // The first start on an empty folder, killed once it has named its save: how long a start takes to save.
    private double? Calibrate()
    {
        var scratch = Directory.CreateTempSubdirectory("killsave-first-").FullName;
        try
        {
            using var run = new GameRun(program, scratch, int.MaxValue);
            var deadline = Stopwatch.StartNew();
            while (run.FirstSaveAt is null && !run.HasExited && deadline.Elapsed < limit)
                Thread.Sleep(5);
            var at = run.FirstSaveAt;
            run.Kill();
            run.Finish(limit);
            if (at is null)
                Fail($"the game named no preferences save within {limit.TotalSeconds:F0} s (is its log on with --log?)");
            return at;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static string FileName() => Engine.FilePrefsStore.FileName;

    private static void Say(string text) => Console.WriteLine("KillSave: " + text);

    private static int Fail(string text)
    {
        Console.Error.WriteLine("KillSave: " + text);
        return 1;
    }
}
