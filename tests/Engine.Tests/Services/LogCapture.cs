namespace Engine.Tests.Services;

/// <summary>Collects what the engine log writes while it is alive, by taking over the error stream.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly TextWriter _previous;
    private readonly StringWriter _writer = new();

    public LogCapture()
    {
        _previous = Console.Error;
        Console.SetError(_writer);
    }

    public string Text
    {
        get
        {
            lock (_writer)
                return _writer.ToString();
        }
    }

    public string[] Lines => Text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public void Dispose() => Console.SetError(_previous);
}
