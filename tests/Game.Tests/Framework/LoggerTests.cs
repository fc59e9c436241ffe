/*
 * Checks the TorvaneLog component, which listens to the engine log and keeps recent messages in a
 * bounded buffer, and the ExtendedStack collection. A message reaches the buffer only while
 * handling is enabled and its type passes the filter; CapturedTexts then returns the buffer as
 * text, newest first. The filter starts at Error, so tests that need milder types widen it before
 * logging. Each logger test starts its own host and disposes it at the end, while the stack test
 * needs none.
 */
using Engine;
using TestSupport;
using Torvane.Utils;

namespace Game.Tests.Framework;

public sealed class LoggerTests
{
    [Fact]
    public void The_logger_exists_on_its_persistent_object_before_the_first_scene_builds()
    {
        GameObject? seen = null;
        // The start scene is built while the host is being created, so the lookup runs at that
        // moment. If the logger came into being any later, seen would stay null.
        using var host = TestHost.ForGame(
            () => SceneManager.Register("start", _ => seen = GameObject.Find(TorvaneLog.ObjectName)), "start");

        Assert.NotNull(seen);
        Assert.Equal("TorvaneLog [Created in runtime]", seen!.Name);
        Assert.NotNull(seen.GetComponent<TorvaneLog>());
        Assert.Same(SceneManager.PersistentScene, seen.Scene);
        Assert.True(TorvaneLog.HandlingEnabled);
        Assert.Equal(LogType.Error, TorvaneLog.LogFilter);
        Assert.False(TorvaneLog.GUIEnabled);
    }

    [Fact]
    public void The_buffer_keeps_the_last_100_captured_messages_newest_first()
    {
        using var host = TestHost.ForGame();
        // Messages e0 to e149 are logged and the buffer holds 100, so e0 to e49 drop out and e149
        // comes first.
        for (var i = 0; i < 150; i++)
            TorvaneLog.LogError($"e{i}");

        var captured = TorvaneLog.CapturedTexts();

        Assert.Equal(TorvaneLog.c_BufferSize, captured.Length);
        // Each text is cut after its first colon and space, because the stack trace that follows
        // is not predictable.
        Assert.Equal(Enumerable.Range(50, 100).Reverse().Select(i => $"[Error] e{i} : "), captured.Select(t => t[..t.IndexOf(": ", StringComparison.Ordinal)] + ": "));
    }

    /// <summary>
    /// The rows rank the types Error, Assert, Warning, Log, and a filter lets through its own type
    /// and those ranked before it: Warning admits Assert but not Log. Exceptions stand outside the
    /// ranking and pass under each filter tried.
    /// </summary>
    [Theory]
    [InlineData(LogType.Error, LogType.Error, true)]
    [InlineData(LogType.Error, LogType.Assert, false)]
    [InlineData(LogType.Error, LogType.Warning, false)]
    [InlineData(LogType.Error, LogType.Log, false)]
    [InlineData(LogType.Error, LogType.Exception, true)]
    [InlineData(LogType.Warning, LogType.Assert, true)]
    [InlineData(LogType.Warning, LogType.Warning, true)]
    [InlineData(LogType.Warning, LogType.Log, false)]
    [InlineData(LogType.Log, LogType.Log, true)]
    [InlineData(LogType.Log, LogType.Exception, true)]
    public void The_filter_captures_types_up_to_it_and_exceptions_always(LogType filter, LogType type, bool captured)
    {
        using var host = TestHost.ForGame();
        TorvaneLog.SetLogFilter(filter);

        switch (type)
        {
            case LogType.Exception: TorvaneLog.LogException(new InvalidOperationException("x")); break;
            case LogType.Assert: Log.Assert(false, "x"); break;
            default: Log.Format(type, null, "x"); break;
        }

        Assert.Equal(captured ? 1 : 0, TorvaneLog.CapturedTexts().Length);
    }

    [Fact]
    public void The_text_form_is_type_condition_and_stack_trace()
    {
        using var host = TestHost.ForGame();
        TorvaneLog.SetLogFilter(LogType.Log);

        TorvaneLog.LogWarning("x");
        TorvaneLog.LogError("boom");

        var texts = TorvaneLog.CapturedTexts();
        Assert.StartsWith("[Error] boom : ", texts[0], StringComparison.Ordinal);
        // Logged first, so it comes second. The exact match shows that a warning has an empty
        // stack trace here, whereas the error above is compared by its start only.
        Assert.Equal("[Warning] x : ", texts[1]);
    }

    [Fact]
    public void Enabling_twice_captures_once_and_disabling_keeps_the_buffer()
    {
        using var host = TestHost.ForGame();
        // Handling is already on after start-up, so these calls repeat it. If each one subscribed
        // again, the message below would be captured several times.
        TorvaneLog.SetHandlingEnabled(true);
        TorvaneLog.SetHandlingEnabled(true);
        TorvaneLog.LogError("once");
        Assert.Single(TorvaneLog.CapturedTexts());

        TorvaneLog.SetHandlingEnabled(false);
        TorvaneLog.LogError("unseen");

        Assert.False(TorvaneLog.HandlingEnabled);
        Assert.Single(TorvaneLog.CapturedTexts());
    }

    [Fact]
    public void Destroying_the_logger_detaches_the_capture()
    {
        using var host = TestHost.ForGame();
        EngineObject.Destroy(GameObject.Find(TorvaneLog.ObjectName));

        // The static call still works without the component and reaches the engine log; only the
        // capture has ended.
        TorvaneLog.LogError("after");

        Assert.False(TorvaneLog.HandlingEnabled);
        Assert.Empty(TorvaneLog.CapturedTexts());
    }

    [Fact]
    public void The_wrappers_forward_to_the_engine_log_unchanged()
    {
        using var host = TestHost.ForGame();
        TorvaneLog.Log("plain");
        TorvaneLog.LogFormat("{0}-{1}", 1, "a");
        TorvaneLog.LogWarningFormat("w{0}", 2);
        TorvaneLog.LogErrorFormat("e{0}", 3);

        // Comparing whole lists also shows that nothing else was logged at these levels, start-up
        // included.
        Assert.Equal(["plain", "1-a"], host.Lines(LogType.Log));
        Assert.Equal(["w2"], host.Lines(LogType.Warning));
        Assert.Equal(["e3"], host.Lines(LogType.Error));
    }

    [Fact]
    public void The_stack_is_bounded_and_RemoweAll_removes_what_the_predicate_accepts()
    {
        var stack = new ExtendedStack<int>(3);
        foreach (var i in new[] { 1, 2, 3, 4 })
            stack.Push(i);
        // The capacity is 3, so pushing 4 discards the oldest value, 1, and not the new one.
        // Enumeration starts at the top.
        Assert.Equal([4, 3, 2], stack);

        stack.RemoweAll(i => i % 2 == 0);
        Assert.Equal([3], stack);

        stack.Push(5);
        // A null predicate counts as accepting everything, so it empties the stack instead of
        // throwing.
        stack.RemoweAll(null);
        Assert.Empty(stack);

        stack.Push(6);
        stack.RemoweAll(_ => true);
        Assert.Empty(stack);
    }
}
