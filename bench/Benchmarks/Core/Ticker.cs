using Engine;

namespace Benchmarks.Core;

/// <summary>A behaviour with the cheapest possible update, so a frame measures the loop and not game code.</summary>
public sealed class Ticker : Behaviour
{
    public int Ticks;

    protected override void Update() => Ticks++;
}
