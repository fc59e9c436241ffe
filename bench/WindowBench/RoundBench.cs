using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.RaylibBackend;
using R3;
using Torvane.Zombies;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace WindowBench;

/// <summary>
/// A real round in the window, against an empty window in the same run: first frames of the window alone (cleared
/// and presented, no host), then the game's start scene as the desktop program shows it, whose main menu frames are
/// measured idle; then play is pressed through <see cref="CGame.StartRound"/>, and while the round runs zombies are
/// dropped through <see cref="CGame.SpawnZombie"/> on the level's zombie zones as fast as the round lets, each frame
/// measured until the round ends or the frames are counted.
/// </summary>
internal static class RoundBench
{
    private const int WarmUpFrames = 60;

    public static int Run(RaylibWindow window, SceneRenderer renderer, TimedRenderer timed, int frames)
    {
        var empty = EmptyWindow(window, frames);
        window.Renderer = timed;
        var data = Directory.CreateTempSubdirectory("window-bench-");
        using var host = StartSceneHost.Start(window, renderer, data.FullName);
        var game = App.Common.Resolve<CGame>()!;

        var menu = new Samples();
        Program.Measure(host, frames, timed, menu, WarmUpFrames);

        var started = false;
        var finished = false;
        using var startWatch = game.NewRoundStarted.Subscribe(_ => started = true);
        using var endWatch = game.RoundFinished.Subscribe(_ => finished = true);
        game.StartRound.Execute();
        for (var i = 0; i < 600 && !started; i++)
            Program.Uncapped(host, 1);
        if (!started)
        {
            Console.Error.WriteLine("WindowBench: the round did not start");
            return 1;
        }

        var drops = CharacterSpawnPointInfo.GetAllInfos().Where(z => z.ZombieZone).Select(z => z.Transform.Position).ToList();
        if (drops.Count == 0)
        {
            Console.Error.WriteLine("WindowBench: the level has no zombie zone to drop on");
            return 1;
        }
        var config = App.Common.Resolve<CConfig>()!;
        var nextDrop = 0.0;
        var dropped = 0;
        void Drop()
        {
            if (game.AvailableZombiesToSpawn.Value <= 0 || Time.TimeAsDouble < nextDrop)
                return;
            game.SpawnZombie.Execute(drops[dropped++ % drops.Count] + new Vector3(0f, 0.1f, 0f));
            nextDrop = Time.TimeAsDouble + (config.CurrentRoundParameters.Value?.ZombieSpawnCooldown ?? 1f);
        }
        var round = new Samples();
        Program.Measure(host, frames, timed, round, 0, () =>
        {
            Drop();
            return !finished;
        });

        Console.WriteLine($"round, window {window.Width}x{window.Height}, {frames} frames per case, {dropped} zombies dropped, " +
            $"round {(finished ? "ended" : "still running")} at the last frame measured");
        var emptyMedian = Program.MedianOf(empty);
        Console.WriteLine($"{"empty window",-12} median {emptyMedian,6:F2} ms   (cleared and presented, no host)");
        var menuRun = menu.ToRun();
        var roundRun = round.ToRun();
        Program.Report("main menu", menuRun, renderer.LastFrameDrawCount);
        Program.Report("round", roundRun, renderer.LastFrameDrawCount);
        Console.WriteLine($"ratio to the empty window (median): round {Program.Median(roundRun.Frames) / emptyMedian:F2}, " +
            $"main menu {Program.Median(menuRun.Frames) / emptyMedian:F2}");
        host.Quit();
        data.Delete(recursive: true);
        return 0;
    }

    /// <summary>The window's own frame: events, a cleared back buffer, presenting; nothing drawn.</summary>
    private static List<double> EmptyWindow(RaylibWindow window, int frames)
    {
        window.Renderer = null;
        var clock = new Stopwatch();
        var times = new List<double>(frames);
        for (var i = 0; i < WarmUpFrames + frames; i++)
        {
            clock.Restart();
            window.PollEvents();
            window.Render();
            window.Present();
            if (i >= WarmUpFrames)
                times.Add(clock.Elapsed.TotalMilliseconds);
        }
        return times;
    }
}
