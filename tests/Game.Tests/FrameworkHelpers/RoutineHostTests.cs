/*
 * Checks when the CoroutineManager host comes into being and how routines started through Run
 * behave before and after that. The callback given to TestHost.ForGame runs before the host
 * exists, which lets a test look at that early moment. Counting records one number per step, so
 * its list shows how far a routine has got.
 */
using System.Collections;
using Engine;
using TestSupport;
using Torvane.Utils;

namespace Game.Tests.FrameworkHelpers;

public sealed class RoutineHostTests
{
    /// <summary>
    /// Never ends by itself, so only a stop can freeze the list.
    /// </summary>
    private static IEnumerator Counting(List<int> steps)
    {
        for (var i = 0; ; i++)
        {
            steps.Add(i);
            yield return null;
        }
    }

    [Fact]
    public void The_host_is_made_after_the_first_scene_on_a_persistent_object_of_its_own()
    {
        // Starts as true so that the check below also fails if the callback is never run.
        bool existedBeforeStart = true;
        using var host = TestHost.ForGame(() => existedBeforeStart = CoroutineManager.instance is not null);

        Assert.False(existedBeforeStart);
        var manager = Assert.IsType<CoroutineManager>(CoroutineManager.instance);
        Assert.Equal("CoroutineManager [DontDestroyOnLoad]", manager.GameObject.Name);
        Assert.Equal(SceneKind.Persistent, manager.GameObject.Scene?.Kind);
    }

    [Fact]
    public void A_use_before_the_host_exists_runs_nothing_and_later_uses_find_the_host()
    {
        var early = new List<int>();
        RoutineHandle? earlyHandle = null;
        using var host = TestHost.ForGame(() => earlyHandle = Counting(early).Run());

        Assert.Null(earlyHandle);
        Assert.Empty(early);
        Assert.Contains(host.Lines(LogType.Error), l => l.Contains("routine host", StringComparison.Ordinal));

        var steps = new List<int>();
        var handle = Counting(steps).Run();
        Assert.NotNull(handle);
        host.RunFrames(2);
        // Run executes the first step at once and each frame adds one: 0 from the start, then 1
        // and 2 from two frames.
        Assert.Equal([0, 1, 2], steps);

        CoroutineExtention.Stop(handle);
        host.RunFrames(2);
        Assert.Equal([0, 1, 2], steps);
        Assert.False(handle!.IsRunning);
    }
}
