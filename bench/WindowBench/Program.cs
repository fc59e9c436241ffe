using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;

namespace WindowBench;

/// <summary>
/// Frame time of the real window on the game's start scene (props, showcase figures, effects, its UI), without extra
/// figures and with 60 animated ones, in one run: the cases take turns in five blocks (the figures switched off and on),
/// each after a short warm-up. Run by hand under a virtual display:
/// <c>xvfb-run -a dotnet run -c Release --project bench/WindowBench</c>.
/// Flags: <c>--scene start|floor|round</c> (default start; floor is a bare lit floor laid out like it, without UI;
/// round plays a round of the game against an empty window, see <see cref="RoundBench"/>),
/// <c>--msaa on|off</c> (default: the window's default), <c>--frames N</c> measured per case (default 600, 300 for the round),
/// <c>--figures N</c> (default 60), <c>--batches merged|instanced</c> (default merged), <c>--screenshot PATH</c> (afterwards, a frame with see-through layers on the front
/// row, the walls showing them in orange, and faded figures in the second row).
/// </summary>
internal static class Program
{
    private const int WarmUpFrames = 60;
    private const int BlockWarmUpFrames = 15;
    // Short turns, so a machine whose speed drifts over seconds weighs on both cases alike.
    private const int Blocks = 12;

    public static int Main(string[] args)
    {
        // The start scene's connectivity probe stays on this machine.
        Environment.SetEnvironmentVariable("ZOMBIE_TOWER_PROBE", "connected");
        var bareFloor = Flag(args, "--scene") == "floor";
        var frames = IntFlag(args, "--frames") ?? (Flag(args, "--scene") == "round" ? 300 : 600);
        var figures = IntFlag(args, "--figures") ?? 60;
        var settings = new WindowSettings { TargetFrameRate = 0, Resizable = false };
        if (Flag(args, "--msaa") is { } msaa)
            settings = settings with { Multisample = msaa == "on" };

        RaylibWindow window;
        try
        {
            window = new RaylibWindow(settings);
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine($"WindowBench: {e.Message} (run it under xvfb-run)");
            return 1;
        }
        var renderer = new SceneRenderer(window.LitShader) { MergeBatches = Flag(args, "--batches") != "instanced" };
        var timed = new TimedRenderer(renderer);
        window.Renderer = timed;
        if (Flag(args, "--scene") == "round")
            return RoundBench.Run(window, renderer, timed, frames);

        var data = Directory.CreateTempSubdirectory("window-bench-");
        using var host = bareFloor ? StartFloor(window) : StartSceneHost.Start(window, renderer, data.FullName);

        // The cases take turns in blocks, so a build starting elsewhere on the machine weighs on both alike.
        var crowdObjects = BenchScene.AddFigures(figures);
        var (empty, crowd) = (new Samples(), new Samples());
        var (emptyCalls, crowdCalls) = (0, 0);
        for (var block = 0; block < Blocks; block++)
        {
            foreach (var withFigures in new[] { false, true })
            {
                foreach (var figure in crowdObjects)
                    figure.SetActive(withFigures);
                Measure(host, Math.Max(1, frames / Blocks), timed, withFigures ? crowd : empty, block == 0 ? WarmUpFrames : BlockWarmUpFrames);
                if (withFigures)
                    crowdCalls = renderer.LastFrameDrawCount;
                else
                    emptyCalls = renderer.LastFrameDrawCount;
            }
        }

        Console.WriteLine($"{(bareFloor ? "bare floor" : "start scene")}, window {window.Width}x{window.Height}, multisampling {(settings.Multisample ? "4x" : "off")}, " +
            $"batches {(renderer.MergeBatches ? "merged" : "instanced")}, {frames} frames per case");
        var (emptyRun, crowdRun) = (empty.ToRun(), crowd.ToRun());
        Report("no extra", emptyRun, emptyCalls);
        Report($"+{figures} figures", crowdRun, crowdCalls);
        Console.WriteLine($"ratio (median): {Median(crowdRun.Frames) / Median(emptyRun.Frames):F2}");
        if (Flag(args, "--screenshot") is { } shot)
        {
            BenchScene.ShowLayers(crowdObjects);
            host.RunFrames(5);
            window.RequestScreenshot(shot);
            host.RunFrames(2);
            Console.WriteLine(window.LastScreenshotPath is { } saved ? $"screenshot {saved}" : $"no screenshot: {window.LastScreenshotError}");
        }
        host.Quit();
        data.Delete(recursive: true);
        return 0;
    }

    private static EngineHost StartFloor(RaylibWindow window)
    {
        var host = new EngineHost(new HostOptions { Headless = false, Backend = window });
        SceneManager.Register("Bench", _ => BenchScene.Build());
        host.Start("Bench");
        return host;
    }

    /// <summary>
    /// Adds each whole frame's milliseconds (update, animation, draw, present) and its parts, after a warm-up: the
    /// count of frames, or fewer when <paramref name="goOn"/> (asked ahead of each) says stop.
    /// </summary>
    internal static void Measure(EngineHost host, int frames, TimedRenderer timed, Samples samples, int warmUp, Func<bool>? goOn = null)
    {
        Uncapped(host, warmUp);
        timed.Clear();
        var clock = timed.FrameClock;
        var first = samples.Frames.Count;
        for (var i = 0; i < frames && (goOn?.Invoke() ?? true); i++)
        {
            // The game asks for 60 frames a second (and may ask again): the bench wants the frame's own cost.
            Application.TargetFrameRate = -1;
            clock.Restart();
            host.RunFrames(1);
            samples.Frames.Add(clock.Elapsed.TotalMilliseconds);
        }
        samples.Before.AddRange(timed.BeforeMilliseconds);
        samples.Draw3D.AddRange(timed.Draw3DMilliseconds);
        samples.Draw2D.AddRange(timed.Draw2DMilliseconds);
        for (var i = 0; i < Math.Min(samples.Frames.Count - first, timed.Draw2DEndMilliseconds.Count); i++)
            samples.Present.Add(samples.Frames[first + i] - timed.Draw2DEndMilliseconds[i]);
    }

    internal static void Uncapped(EngineHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Application.TargetFrameRate = -1;
            host.RunFrames(1);
        }
    }

    internal static void Report(string name, Run run, int drawCalls) =>
        Console.WriteLine($"{name,-12} median {Median(run.Frames),6:F2} ms   p99 {Percentile(run.Frames, 0.99),6:F2} ms   " +
            $"draw calls {drawCalls}   parts (medians): before {run.Before:F2}, 3D {run.Draw3D:F2}, 2D {run.Draw2D:F2}, " +
            $"present {run.Present:F2}");

    internal static double MedianOf(IEnumerable<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? double.NaN : Median(sorted);
    }

    internal static double Median(double[] sorted) => Percentile(sorted, 0.5);

    private static double Percentile(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static string? Flag(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int? IntFlag(string[] args, string name) => int.TryParse(Flag(args, name), out var n) && n > 0 ? n : null;
}
