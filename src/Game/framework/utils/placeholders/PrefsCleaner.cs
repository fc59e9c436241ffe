using Engine;

namespace QLKC.Editor;

/// <summary>An editor tool's component for clearing the preferences store; does nothing in the game.</summary>
public sealed class PrefsCleaner : Behaviour
{
}
