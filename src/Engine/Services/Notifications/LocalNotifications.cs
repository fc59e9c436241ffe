using System.Text.Json;

namespace Engine.Services;

/// <summary>
/// Local notifications on the desktop: the pending list lives in <c>notifications.json</c> in the data folder
/// (or in memory without one), and a notification that comes due while the game runs is reported once in the log.
/// </summary>
public sealed class LocalNotifications
{
    public const string FileName = "notifications.json";

    private readonly Func<DateTime> _now;
    private readonly List<string> _calls = [];
    private readonly List<ScheduledNotification> _delivered = [];
    private NotificationStoreData _data = new();

    public LocalNotifications(string? dataFolder, Func<DateTime> localNow)
    {
        _now = localNow;
        FilePath = dataFolder is null ? null : System.IO.Path.Combine(dataFolder, FileName);
        Load();
    }

    public string? FilePath { get; }

    /// <summary>The local time fire times are compared with.</summary>
    public DateTime Now => _now();

    /// <summary>Where an unreadable file was kept at load, or null.</summary>
    public string? CorruptFileMovedTo { get; private set; }
    public IReadOnlyList<string> Calls => _calls;
    public IReadOnlyList<NotificationChannel> Channels => _data.Channels;
    public IReadOnlyList<ScheduledNotification> Pending => _data.Pending;

    /// <summary>Every due notification reported so far in this run, in order.</summary>
    public IReadOnlyList<ScheduledNotification> Delivered => _delivered;

    public void RegisterChannel(string id, string name, string description, int importance)
    {
        _calls.Add($"RegisterChannel({id})");
        _data.Channels.RemoveAll(c => c.Id == id);
        _data.Channels.Add(new NotificationChannel(id, name, description, importance));
        Save();
    }

    public int Send(string channel, string title, string text, DateTime fireTime, TimeSpan? repeatInterval = null)
    {
        _calls.Add($"Send({channel})");
        if (repeatInterval is { } interval && interval <= TimeSpan.Zero)
        {
            Log.Warning("[Notifications] A repeat interval must be positive; sending once.");
            repeatInterval = null;
        }
        if (_data.Channels.All(c => c.Id != channel))
            Log.Warning($"[Notifications] Channel '{channel}' is not registered.");
        var id = ++_data.LastId;
        _data.Pending.Add(new ScheduledNotification(id, channel, title, text, fireTime, repeatInterval));
        Save();
        return id;
    }

    public void Cancel(int id)
    {
        _calls.Add($"Cancel({id})");
        if (_data.Pending.RemoveAll(n => n.Id == id) > 0)
            Save();
    }

    /// <summary>Reports what came due since the last tick; one-shot ones leave the list, repeating ones move on.</summary>
    private bool AnyDue(DateTime now)
    {
        foreach (var n in _data.Pending)
        {
            if (n.FireTime <= now)
                return true;
        }
        return false;
    }

    public void Tick()
    {
        var now = _now();
        // Nothing due is the common case: leave the list alone so an idle frame allocates nothing.
        if (!AnyDue(now))
            return;
        var changed = false;
        var kept = new List<ScheduledNotification>(_data.Pending.Count);
        foreach (var n in _data.Pending)
        {
            if (n.FireTime > now)
            {
                kept.Add(n);
                continue;
            }
            Report(n);
            changed = true;
            if (n.RepeatInterval is { } interval && interval > TimeSpan.Zero)
            {
                // A long absence fires a repeating notification once, not once per missed interval.
                var missed = (now - n.FireTime).Ticks / interval.Ticks + 1;
                kept.Add(n with { FireTime = n.FireTime + TimeSpan.FromTicks(interval.Ticks * missed) });
            }
        }
        _data.Pending = kept;
        if (changed)
            Save();
    }

    private void Report(ScheduledNotification n)
    {
        _delivered.Add(n);
        Log.Info($"[Notifications] #{n.Id} on '{n.Channel}': {n.Title} - {n.Text}");
    }

    private void Load()
    {
        if (FilePath is null)
            return;
        // Temporary files of interrupted writes; the file itself is still the last complete one.
        AtomicFile.DeleteLeftovers(FilePath);
        if (!System.IO.File.Exists(FilePath))
            return;
        string? problem;
        try
        {
            var data = JsonSerializer.Deserialize(System.IO.File.ReadAllText(FilePath), NotificationJsonContext.Default.NotificationStoreData);
            problem = NotificationStoreData.Problem(data);
            if (problem is null)
            {
                _data = data!;
                return;
            }
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        // Parsed or not, a file we cannot trust would fail at every start: keep it for a look and start empty.
        _data = new();
        try
        {
            CorruptFileMovedTo = CorruptFile.KeepAside(FilePath);
            Log.Warning($"[Notifications] {FileName} is unreadable ({problem}); kept as {CorruptFileMovedTo}, starting with no pending notifications.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Notifications] {FileName} is unreadable ({problem}) and could not be moved aside: {e.Message}");
        }
    }

    private void Save()
    {
        if (FilePath is null)
            return;
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(_data, NotificationJsonContext.Default.NotificationStoreData));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Notifications] {FilePath} could not be written: {e.Message}");
        }
    }
}
