/*
 * Checks that both analytics senders write to one journal, which keeps recent events in memory
 * and, given a folder, appends them to a file of JSON lines. Create wires a journal and the two
 * senders to the same settings object, and the tests compare what the journal holds with what the
 * file contains. Every test runs on its own instance of the class, so each has a separate
 * temporary folder that Dispose removes.
 */
using TestSupport;
using System.Text.Json;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StandInSettings _settings = new();

    public void Dispose() => _folder.Dispose();

    private (ProgressionAnalytics Progression, CustomEventAnalytics Custom, AnalyticsJournal Journal) Create(string? folder)
    {
        // The fixed clock value 12.5 is what the "time" property is later compared with.
        // AnalyticsLogEcho is read at this point, so a test must set it before calling Create.
        var journal = new AnalyticsJournal(folder, () => 12.5, _settings.AnalyticsLogEcho);
        return (new ProgressionAnalytics(journal, _settings), new CustomEventAnalytics(journal, _settings), journal);
    }

    [Fact]
    public void Each_event_is_one_valid_json_line_with_its_name_and_parameters()
    {
        var (progression, custom, journal) = Create(_folder.Path);
        progression.Initialize();
        progression.ProgressionEvent(ProgressionStatus.Start, "3");
        // level_id is added twice; the second value replaces the first, so the event holds
        // level_id=5 once, ahead of reward=-20.
        var parameters = new CustomEventParameters().AddInt("level_id", 4).AddInt("reward", -20).AddInt("level_id", 5);
        custom.SendCustomEvent("LEVEL_START", parameters);
        // Added after the send, so it must not reach the recorded event; the assertion on docs[1]
        // would list "late=1" if the journal kept a live reference.
        parameters.AddInt("late", 1);
        custom.SendCustomEvent("AD_X3", null);

        var lines = System.IO.File.ReadAllLines(_folder.File(AnalyticsJournal.FileName));
        Assert.Equal(journal.Events.Select(e => e.JsonLine), lines);
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();

        Assert.Equal(("progression", "Start", "3"),
            (docs[0].GetProperty("source").GetString(), docs[0].GetProperty("event").GetString(), docs[0].GetProperty("params").GetProperty("level").GetString()));
        Assert.Equal("LEVEL_START", docs[1].GetProperty("event").GetString());
        Assert.Equal(["level_id=5", "reward=-20"],
            docs[1].GetProperty("params").EnumerateObject().Select(p => $"{p.Name}={p.Value.GetInt32()}"));
        // Null parameters still give a "params" property, holding an empty object.
        Assert.Empty(docs[2].GetProperty("params").EnumerateObject());
        Assert.Equal(12.5, docs[0].GetProperty("time").GetDouble());
    }

    [Fact]
    public void Memory_keeps_the_latest_events_while_the_file_keeps_them_all()
    {
        var (_, custom, journal) = Create(_folder.Path);
        // Five more than memory holds, so E0 to E4 drop out and E5 becomes the oldest event kept.
        var count = AnalyticsJournal.HistoryCapacity + 5;
        for (var i = 0; i < count; i++)
            custom.SendCustomEvent("E" + i, null);

        Assert.Equal(AnalyticsJournal.HistoryCapacity, journal.Events.Count);
        Assert.Equal(count, journal.Total);
        Assert.Equal(["E5", $"E{count - 1}"], new[] { journal.Events[0].Name, journal.Events[^1].Name });
        Assert.Equal(count, System.IO.File.ReadAllLines(_folder.File(AnalyticsJournal.FileName)).Length);
    }

    [Fact]
    public void Events_append_to_an_existing_file()
    {
        Create(_folder.Path).Custom.SendCustomEvent("A", null);
        // A second journal over the same folder acts like a restart; if it truncated the file on
        // opening, "A" would be lost.
        Create(_folder.Path).Custom.SendCustomEvent("B", null);
        var names = System.IO.File.ReadAllLines(_folder.File(AnalyticsJournal.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString());
        Assert.Equal(["A", "B"], names);
    }

    [Fact]
    public void The_throw_knob_makes_both_stand_ins_throw_and_record_nothing()
    {
        var (progression, custom, journal) = Create(_folder.Path);
        // Switched on after the senders were built, so they have to consult the settings on each
        // call.
        _settings.AnalyticsThrow = true;
        Assert.Throws<StandInFailure>(progression.Initialize);
        Assert.Throws<StandInFailure>(() => progression.ProgressionEvent(ProgressionStatus.Fail, "1"));
        Assert.Throws<StandInFailure>(() => custom.SendCustomEvent("LEVEL_FAIL", new CustomEventParameters().AddInt("level_id", 1)));
        Assert.Empty(journal.Events);
        // The failure must come before the journal is touched, and creating a journal must not
        // create the file either.
        Assert.False(System.IO.File.Exists(_folder.File(AnalyticsJournal.FileName)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Events_echo_to_the_log_only_when_asked(bool echo)
    {
        _settings.AnalyticsLogEcho = echo;
        // With a null folder the events are held in memory only, and they are recorded whether or
        // not they are echoed.
        var (_, custom, journal) = Create(null);
        using var log = new LogCapture();
        custom.SendCustomEvent("AD_SHOP", new CustomEventParameters().AddInt("reward", 50));
        Assert.Single(journal.Events);
        Assert.Equal(echo, log.Text.Contains("AD_SHOP", StringComparison.Ordinal));
    }
}
