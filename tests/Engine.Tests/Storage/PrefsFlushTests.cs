/*
 * Checks when saved preferences reach the disk, by running frames through a test host and counting
 * the writes of the file store. The constructor makes a file store in a new temporary folder the
 * current one, and the tests then save through the static Prefs. What was written is read back
 * through a second store opened on the same folder, so values held only in memory do not count.
 * Dispose ends the host and switches to a memory store before it deletes the folder.
 */
using TestSupport;

namespace Engine.Tests.Storage;

/// <summary>When the file store is written: once at the end of a frame that saved, and before a quit or a pause ends it.</summary>
public sealed class PrefsFlushTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("engine-prefs-flush-");
    private readonly TestHost _host = new();
    private readonly FilePrefsStore _store;

    public PrefsFlushTests() => _store = Prefs.UseFileStore(_dir.FullName);

    public void Dispose()
    {
        _host.Dispose();
        Prefs.UseMemoryStore();
        _dir.Delete(true);
    }

    /// <summary>
    /// Gives -1 for a key that is not in the file, which the tests can tell apart from the frame
    /// counts and levels they store.
    /// </summary>
    private int Saved(string key) => new FilePrefsStore(_dir.FullName).TryGet(key, out var v) ? v.Int : -1;

    private sealed class Saver : Behaviour
    {
        public int SavesPerFrame { get; set; }
        public bool QuitAfter { get; set; }

        protected override void Update()
        {
            for (var i = 0; i < SavesPerFrame; i++)
            {
                Prefs.SetInt("k" + i, Time.FrameCount);
                Prefs.Save();
            }
            if (QuitAfter)
                Application.Quit();
        }
    }

    [Fact]
    public void Many_saves_in_a_frame_write_the_file_once_at_its_end()
    {
        var saver = new GameObject("saver").AddComponent<Saver>();
        // Saves k0 to k30, so finding k30 in the file shows that the single write came after the
        // last save.
        saver.SavesPerFrame = 31;
        _host.RunFrame();
        Assert.Equal(1, _store.WriteCount);
        Assert.True(Saved("k30") >= 0);

        saver.SavesPerFrame = 0;
        _host.RunFrames(3);
        Assert.Equal(1, _store.WriteCount);
    }

    [Fact]
    public void A_save_outside_a_frame_waits_for_the_next_frame_end()
    {
        Prefs.SetInt("level", 4);
        Prefs.Save();
        Assert.Equal(-1, Saved("level"));
        _host.RunFrame();
        Assert.Equal(4, Saved("level"));
    }

    [Fact]
    public void A_quit_in_the_frame_writes_before_the_frame_ends()
    {
        var saver = new GameObject("saver").AddComponent<Saver>();
        saver.SavesPerFrame = 2;
        saver.QuitAfter = true;
        _host.RunFrame();
        Assert.True(_host.Host.HasQuit);
        Assert.True(Saved("k1") >= 0);
        // Two saves and a quit share one write: the quit must not add a second to that of the
        // frame end.
        Assert.Equal(1, _store.WriteCount);
    }

    [Fact]
    public void A_pause_writes_what_was_set_without_waiting_for_a_frame()
    {
        _host.RunFrame();
        Prefs.SetInt("level", 9);
        Prefs.Save();
        _host.Host.NotifyPause(true);
        Assert.Equal(9, Saved("level"));
        Assert.False(Prefs.SavePending);
        _host.Host.NotifyPause(false);
    }
}
