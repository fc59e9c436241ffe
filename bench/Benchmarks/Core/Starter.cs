using Engine;

namespace Benchmarks.Core;

/// <summary>A behaviour with a start hook only: it goes through the start queue and no frame list.</summary>
public sealed class Starter : Behaviour
{
    public bool HasStarted;

    protected override void Start() => HasStarted = true;
}
