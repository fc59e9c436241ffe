namespace Engine.Tests.Storage;

/// <summary>
/// A temporary data folder for a preferences file and a record of what the log says about it; the store goes back to
/// memory afterwards.
/// </summary>
public abstract class PrefsFolderTestBase : IDisposable
{
    protected PrefsFolderTestBase(string prefix)
    {
        Dir = Directory.CreateTempSubdirectory(prefix);
        Log.Reset();
        Log.ConsoleOutput = false;
        Recorded = Log.Record();
    }

    protected DirectoryInfo Dir { get; }

    protected LogRecorder Recorded { get; }

    protected string PrefsFile => Path.Combine(Dir.FullName, "prefs.json");

    public void Dispose()
    {
        Prefs.UseMemoryStore();
        Log.Reset();
        Log.ConsoleOutput = true;
        Dir.Delete(true);
        GC.SuppressFinalize(this);
    }
}
