using Quenlark.Common;

namespace Torvane.GameGraphics;

/// <summary>The shader warm-up contract: level loading asks for the warm-up once a level is in.</summary>
public sealed class CShadersWarmUpHelper : Contract<CShadersWarmUpHelper>
{
    /// <summary>Warms the shader list; only the first request of a run does anything.</summary>
    [Input]
    public Engine.Command WarmUp { get; } = new();
}
