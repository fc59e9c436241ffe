using System.Diagnostics.CodeAnalysis;

namespace Torvane.Gui.Data;

/// <summary>
/// What a receiver offers to editor-made callbacks: the argument-less actions it registered by name. Only these can
/// be bound, so content data never reach an arbitrary method of the receiver.
/// </summary>
public interface INamedActions
{
    bool TryGetAction(string name, [NotNullWhen(true)] out Action? action);
}
