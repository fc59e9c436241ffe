/*
 * Turns the log on and sends Console.Error to a string, so tests can search its text and count
 * lines that start with [Exception]. Dispose restores both settings, which the field initializers
 * read before the constructor changes them.
 */
using Engine;

namespace Engine.Tests.Timing;

/// <summary>Collects what the log writes while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly TextWriter _previous = Console.Error;
    private readonly StringWriter _writer = new();
    private readonly bool _wasEnabled = Log.Enabled;

    public LogCapture()
    {
        Log.Enabled = true;
        Console.SetError(_writer);
    }

    public string Text => _writer.ToString();

    public int Exceptions => Text.Split('\n').Count(l => l.StartsWith("[Exception]", StringComparison.Ordinal));

    public void Dispose()
    {
        Console.SetError(_previous);
        Log.Enabled = _wasEnabled;
    }
}
