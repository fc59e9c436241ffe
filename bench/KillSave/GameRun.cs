using System.Diagnostics;
using System.Text.RegularExpressions;

namespace KillSave;

/// <summary>
/// One start of the built game, headless on a data folder, with the log on so that each preferences save names the
/// bytes it is about to write; the lines are read from its output as they come.
/// </summary>
internal sealed partial class GameRun : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _saves = [];
    private readonly Task _output;
    private readonly Task _errors;
    private readonly List<string> _other = [];
    private readonly Stopwatch _since = Stopwatch.StartNew();
    private readonly ManualResetEventSlim _named = new();

    public GameRun(string program, string dataFolder, int frames)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { program, "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1", "--log", "--data-dir", dataFolder })
            start.ArgumentList.Add(arg);
        // Nothing leaves this machine, and no window is ever asked for.
        start.Environment["ZOMBIE_TOWER_PROBE"] = "connected";
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        _process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        // The log goes to the error stream; either stream is read, so neither fills up and stalls the game.
        _output = Task.Run(() => Read(_process.StandardOutput));
        _errors = Task.Run(() => Read(_process.StandardError));
    }

    /// <summary>Milliseconds since the start until the first save was named, or null while there is none.</summary>
    public double? FirstSaveAt { get; private set; }

    public bool HasExited => _process.HasExited;

    /// <summary>Waits until the game names its first save (the line comes just before the file is written).</summary>
    public bool WaitForSave(TimeSpan limit) => _named.Wait(limit);

    public int ExitCode => _process.ExitCode;

    /// <summary>Stops the game the way a crash or a pulled plug does: SIGKILL, no quit sequence.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended on its own first.
        }
    }

    /// <summary>Waits for the end and gives the SHA-256 of each save it named, in order.</summary>
    public List<string> Finish(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit))
        {
            _process.Kill();
            throw new TimeoutException($"the game did not end within {limit.TotalSeconds:F0} s");
        }
        _output.Wait(limit);
        _errors.Wait(limit);
        lock (_saves)
            return [.. _saves];
    }

    /// <summary>The lines of errors and exceptions it wrote.</summary>
    public List<string> Faults
    {
        get
        {
            lock (_saves)
                return [.. _other];
        }
    }

    private void Read(StreamReader reader)
    {
        while (reader.ReadLine() is { } line)
        {
            lock (_saves)
            {
                if (SaveLine().Match(line) is { Success: true } m)
                {
                    _saves.Add(m.Groups[1].Value);
                    FirstSaveAt ??= _since.Elapsed.TotalMilliseconds;
                    _named.Set();
                }
                else if (line.StartsWith("[Error]", StringComparison.Ordinal) || line.StartsWith("[Exception]", StringComparison.Ordinal))
                    _other.Add(line);
            }
        }
    }

    [GeneratedRegex(@"Preferences save \d+: \d+ bytes, SHA-256 ([0-9a-f]{64})")]
    private static partial Regex SaveLine();

    public void Dispose()
    {
        _process.Dispose();
        _named.Dispose();
    }
}
