using Engine;

namespace Game.Tests.Console;

/// <summary>Runs a test's action when enabled.</summary>
internal sealed class ReenteringProbe : Behaviour
{
    public Action? OnEnabled { get; set; }

    protected override void OnEnable() => OnEnabled?.Invoke();
}
