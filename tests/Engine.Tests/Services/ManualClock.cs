namespace Engine.Tests.Services;

/// <summary>A real-time clock the test moves by hand.</summary>
internal sealed class ManualClock
{
    public double Now { get; set; }

    public Func<double> Read => () => Now;

    public void Advance(double seconds) => Now += seconds;
}
