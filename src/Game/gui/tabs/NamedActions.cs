using System.Diagnostics.CodeAnalysis;

namespace Torvane.Gui.Data;

/// <summary>A registry of named argument-less actions, for a receiver to build once and answer binds from.</summary>
public sealed class NamedActions : INamedActions
{
    private readonly Dictionary<string, Action> _actions = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _actions.Keys;

    /// <summary>Adds or replaces the action of that name.</summary>
    public NamedActions Register(string name, Action action)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(action);
        _actions[name] = action;
        return this;
    }

    public bool TryGetAction(string name, [NotNullWhen(true)] out Action? action) => _actions.TryGetValue(name, out action);
}
