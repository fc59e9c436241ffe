/*
 * Checks that an exception thrown from user code inside a tween stays with that tween and does not
 * stop the others. A throwing callback is logged and its tween plays on, while a throwing setter
 * ends its tween. Each test runs a healthy tween beside the broken one, and a log recorder catches
 * the messages.
 */
using TestSupport;

namespace Engine.Tests.Tweening;

public sealed class TweenFaultTests : TweenTestBase
{
    // Created after the base has reset the engine, which detaches recorders.
    private readonly LogRecorder _log;

    public TweenFaultTests() => _log = Log.Record();

    protected override void Cleanup() => _log.Dispose();

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_goes_on()
    {
        var box = new Box();
        var other = new Box();
        var completions = 0;
        Linear(box, 10f, 1f)
            .OnUpdate(() => throw new InvalidOperationException("update broke"))
            .OnComplete(() => completions++);
        Linear(other, 10f, 1f);

        Frame(0.5f);
        Frame(0.5f);

        Assert.Equal(10f, box.Value);
        Assert.Equal(10f, other.Value);
        Assert.Equal(1, completions);
        Assert.True(_log.Contains(LogType.Exception, "update broke"));
    }

    [Fact]
    public void A_throwing_setter_drops_its_tween_once_and_the_others_run()
    {
        var other = new Box();
        var writes = 0;
        // The setter throws on its first write and the tween is dropped there, so four frames give
        // one write and one log entry.
        var broken = Tween.To(() => 0f, _ => { writes++; throw new InvalidOperationException("gone"); }, 1f, 1f);
        Linear(other, 10f, 1f);

        Frames(4, 0.25f);

        Assert.Equal(1, writes);
        Assert.False(broken.IsActive);
        Assert.Equal(10f, other.Value);
        Assert.Single(_log.Entries, entry => entry.Message.Contains("gone", StringComparison.Ordinal));
    }
}
