/*
 * Drives two small research components, Test and SampleAgentScript, on a TestHost and judges them
 * by their log lines and results. Frames have to be run by hand, as neither the delays nor the
 * agent's movement advance without them.
 */
using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using TestSupport;
using Torvane.Zombies.Research;

namespace Game.Tests.State.Qa;

public sealed class QaProbesTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose()
    {
        // The active mesh is static, so it is cleared to keep it out of later tests.
        NavMesh.SetActive(null);
        _host.Dispose();
    }

    [Fact]
    public void The_start_up_probe_logs_as_an_error_and_the_delayed_command_reaches_its_awaiter()
    {
        var test = new GameObject("Test").AddComponent<Test>();
        // The wait begins before the command is sent, and neither call blocks; the loop below lets
        // them meet.
        var awaiting = test.AwaitTest();
        test.DelayedCommand().Forget();

        for (var i = 0; i < 40 && !awaiting.IsCompleted; i++)
            _host.RunFrame();

        Assert.StartsWith("STARTUP TIME 1 = ", Assert.Single(_host.Lines(LogType.Error)), StringComparison.Ordinal);
        Assert.True(awaiting.IsCompletedSuccessfully);
        Assert.True(Time.TimeAsDouble >= 3.0);
        Assert.Equal(["1", "True", "2"], _host.Lines(LogType.Log));
    }

    [Fact]
    public void The_agent_script_heads_for_its_target_every_frame_and_logs_the_way_it_wants_to_go()
    {
        var input = new NavBakeInput();
        input.Floors.Add(NavFloor.Rect(new Vector2(-6f), new Vector2(6f)));
        // The floor, a square from -6 to 6, is baked and made active before the agent is created.
        NavMesh.SetActive(NavMeshBuilder.Bake(input));
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(4f, 0f, 0f);
        var walker = new GameObject("Walker");
        var agent = walker.AddComponent<NavMeshAgent>();
        walker.AddComponent<SampleAgentScript>()._target = target;

        _host.RunFrames(3);
        target.Position = new Vector3(-4f, 0f, 2f);
        _host.RunFrames(3);

        Assert.Equal(target.Position, agent.Destination);
        var velocities = _host.Lines(LogType.Log);
        // Three frames before the target moves and three after give six lines, one per frame.
        Assert.Equal(6, velocities.Length);
        Assert.Equal(agent.DesiredVelocity.ToString(), velocities[^1]);
        // The target went from X 4 to X -4, so heading left proves that the agent took up the new
        // position.
        Assert.True(agent.DesiredVelocity.X < 0f);
    }
}
