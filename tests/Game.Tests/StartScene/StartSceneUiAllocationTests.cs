using Engine;
using Engine.Services;
using TestSupport;
using Game.Tests.Fixtures.StartScene;

namespace Game.Tests.StartScene;

/// <summary>
/// The demo UI of the start scene, once settled, allocates nothing per frame although its radial fill loops and its
/// percentage label changes every few frames: layout, the draw list, the tween and the frame loop reuse what they have.
/// </summary>
public sealed class StartSceneUiAllocationTests : IDisposable
{
    private readonly TestHost _test = new();

    public StartSceneUiAllocationTests()
    {
        Screen.SetSize(540, 960);
        StandIns.Reset(new StandInSettings { AdFillDelaySeconds = 0.1 }, new DispatcherCallbackQueue(),
            () => Time.RealtimeSinceStartupAsDouble, null);
        StartSceneUi.Build();
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_settled_frame_of_the_demo_ui_allocates_nothing()
    {
        // Past the ad fills, the first layout and the growth of every buffer.
        _test.RunFrames(120);
        var label = EngineObject.FindObjectsByType<Engine.UI.Text>().Single(t => t.Content.EndsWith('%'));
        var shown = new HashSet<string>(128);

        var allocated = Allocations.LeastOver(3, () =>
        {
            for (var i = 0; i < 60; i++)
            {
                _test.Host.RunFrame(1.0 / 60.0);
                shown.Add(label.Content);
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(shown.Count > 10, "the label should have moved on while measured");
    }
}
