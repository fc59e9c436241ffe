namespace Engine.Tests.Support;

/// <summary>Captures what the engine log writes while a test runs (tests run one at a time).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly TextWriter _previous;
    private readonly StringWriter _writer = new();

    public LogCapture()
    {
        _previous = Console.Error;
        Console.SetError(_writer);
    }

    public string[] Lines => _writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public string[] Errors => Array.FindAll(Lines, l => l.StartsWith("[Error]", StringComparison.Ordinal) || l.StartsWith("[Exception]", StringComparison.Ordinal));

    public string[] Warnings => Array.FindAll(Lines, l => l.StartsWith("[Warning]", StringComparison.Ordinal));

    public void Dispose() => Console.SetError(_previous);
}
