/*
 * Checks when a routine started by a behaviour keeps running and who may stop it. The Host
 * behaviour counts its steps, so a test can start the routine, interrupt it, run frames and read
 * how far it got. The returned handle reports whether the routine is still alive.
 */
using System.Collections;
using TestSupport;

namespace Engine.Tests.Core;

public sealed class BehaviourRoutineTests
{
    private sealed class Host : Behaviour
    {
        public int Steps;

        public IEnumerator Count()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    public static TheoryData<string, bool> Interruptions => new()
    {
        { "behaviour disabled", true },
        { "object deactivated", false },
        { "parent deactivated", false },
        { "object destroyed", false },
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void Routines_follow_the_object_not_the_enabled_flag(string interruption, bool keepsRunning)
    {
        using var host = new TestHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var behaviour = child.AddComponent<Host>();
        // The first step runs inside StartRoutine, before a frame passes, so the count is already
        // 1.
        var handle = behaviour.StartRoutine(behaviour.Count());
        Assert.Equal(1, behaviour.Steps);

        switch (interruption)
        {
            case "behaviour disabled": behaviour.Enabled = false; break;
            case "object deactivated": child.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            case "object destroyed": EngineObject.Destroy(child); break;
        }
        host.RunFrames(3);

        Assert.NotNull(handle);
        Assert.Equal(keepsRunning, handle.IsRunning);
        // Three more frames bring the count from 1 to 4 if the routine survives, and leave it at 1
        // if not. The destroyed case is judged by its handle alone.
        if (!interruption.Contains("destroyed"))
            Assert.Equal(keepsRunning ? 4 : 1, behaviour.Steps);
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_and_returns_null()
    {
        using var host = new TestHost();
        var go = new GameObject("sleeper");
        var behaviour = go.AddComponent<Host>();
        go.SetActive(false);

        Assert.Null(behaviour.StartRoutine(behaviour.Count()));
        // Zero steps shows that the refusal comes before the routine's first step.
        Assert.Equal(0, behaviour.Steps);
        Assert.Contains(host.Logs.Errors, l => l.Contains("sleeper"));
    }

    [Fact]
    public void Stop_routine_only_stops_its_own_routines()
    {
        using var host = new TestHost();
        var a = new GameObject("a").AddComponent<Host>();
        var b = new GameObject("b").AddComponent<Host>();
        var handle = a.StartRoutine(a.Count());

        // The handle belongs to a, so the call on b must leave it running; the same call on a then
        // ends it.
        b.StopRoutine(handle);
        Assert.True(handle!.IsRunning);
        a.StopRoutine(handle);
        Assert.False(handle.IsRunning);
    }
}
