using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;

namespace WindowBench;

/// <summary>
/// Frame time of the real window on a start-scene-like floor, without figures and then with 60 animated ones, in one
/// run. Run by hand under a virtual display: <c>xvfb-run -a dotnet run -c Release --project bench/WindowBench</c>.
/// Flags: <c>--msaa on|off</c> (default: the window's default), <c>--frames N</c> measured per case (default 300),
/// <c>--figures N</c> (default 60), <c>--batches merged|instanced</c> (default merged), <c>--screenshot PATH</c> (afterwards, a frame with see-through layers on the front
/// row, the walls showing them in orange, and faded figures in the second row).
/// </summary>
internal static class Program
{
    private const int WarmUpFrames = 60;

    public static int Main(string[] args)
    {
        var frames = IntFlag(args, "--frames") ?? 300;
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

        using var host = new EngineHost(new HostOptions { Headless = false, Backend = window });
        SceneManager.Register("Bench", _ => BenchScene.Build());
        host.Start("Bench");

        var empty = Measure(host, frames, timed);
        var emptyCalls = renderer.LastFrameDrawCount;
        var crowdObjects = BenchScene.AddFigures(figures);
        var crowd = Measure(host, frames, timed);
        var crowdCalls = renderer.LastFrameDrawCount;

        Console.WriteLine($"window {window.Width}x{window.Height}, multisampling {(settings.Multisample ? "4x" : "off")}, " +
            $"batches {(renderer.MergeBatches ? "merged" : "instanced")}, {frames} frames per case");
        Report("0 figures", empty, emptyCalls);
        Report($"{figures} figures", crowd, crowdCalls);
        Console.WriteLine($"ratio (median): {Median(crowd.Frames) / Median(empty.Frames):F2}");
        if (Flag(args, "--screenshot") is { } shot)
        {
            BenchScene.ShowLayers(crowdObjects);
            host.RunFrames(5);
            window.RequestScreenshot(shot);
            host.RunFrames(2);
            Console.WriteLine(window.LastScreenshotPath is { } saved ? $"screenshot {saved}" : $"no screenshot: {window.LastScreenshotError}");
        }
        host.Quit();
        return 0;
    }

    /// <summary>Milliseconds of each whole frame (update, animation, draw, present) after a warm-up.</summary>
    private static (double[] Frames, double[] Submit) Measure(EngineHost host, int frames, TimedRenderer timed)
    {
        host.RunFrames(WarmUpFrames);
        timed.Draw3DMilliseconds.Clear();
        var times = new double[frames];
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            host.RunFrames(1);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        var submit = timed.Draw3DMilliseconds.ToArray();
        Array.Sort(submit);
        return (times, submit);
    }

    private static void Report(string name, (double[] Frames, double[] Submit) run, int drawCalls) =>
        Console.WriteLine($"{name,-12} median {Median(run.Frames),6:F2} ms   p99 {Percentile(run.Frames, 0.99),6:F2} ms   " +
            $"(3D submission median {Median(run.Submit):F2} ms)   draw calls {drawCalls}");

    private static double Median(double[] sorted) => Percentile(sorted, 0.5);

    private static double Percentile(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static string? Flag(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int? IntFlag(string[] args, string name) => int.TryParse(Flag(args, name), out var n) && n > 0 ? n : null;
}
