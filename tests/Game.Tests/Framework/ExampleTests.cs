/*
 * Runs the sample info and system on one game object through a simulated host and checks the exact
 * order of their log lines.
 */
using Engine;
using Quenlark.Common.InfoSystems.Example;
using TestSupport;

namespace Game.Tests.Framework;

public sealed class ExampleTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_samples_show_a_late_info_reaching_a_later_initialized_system()
    {
        var go = new GameObject("sample");
        go.SetActive(false);
        // The object is still inactive, so the property holds 7 before enabling starts and the
        // registration line can report it.
        go.AddComponent<ExampleInfo1>().IntProperty = 7;
        go.AddComponent<ExampleSystem>();
        go.SetActive(true);

        // 25 steps of 0.125 s make 3.125 s of game time, without rounding.
        _host.RunFrames(25, 0.125);
        // Update lines are dropped so the exact comparison covers only start-up.
        var lines = _host.Lines(LogType.Log).Where(l => !l.Contains("update actions", StringComparison.Ordinal)).ToArray();

        Assert.Equal(
        [
            "[ExampleInfo1]: ExampleInfo1 started enabling.",
            "[ExampleSystem]: ExampleSystem started enabling.",
            "[ExampleInfo1]: ExampleInfo1 is enabled.",
            "[ExampleSystem]: ExampleSystem is enabled.",
            "[ExampleSystem]: new info1 with IntProperty=7 registered. (sample)",
        ], lines);
        Assert.Contains("[ExampleSystem]: on update actions on 1 of infos1 and 0 of infos2.", _host.Lines(LogType.Log));
    }
}
