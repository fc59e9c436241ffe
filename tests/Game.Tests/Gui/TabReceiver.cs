using System.Diagnostics.CodeAnalysis;
using Engine;
using Torvane.Gui.Data;

namespace Game.Tests.Gui;

/// <summary>A tab strip's receiver: it offers "ShowA" to "ShowC" and has a public method it does not offer.</summary>
internal sealed class TabReceiver : Behaviour, INamedActions
{
    private readonly NamedActions _actions = new();

    public TabReceiver()
    {
        foreach (var name in new[] { "ShowA", "ShowB", "ShowC" })
            _actions.Register(name, () => Calls.Add(name));
    }

    public List<string> Calls { get; } = [];

    public void Secret() => Calls.Add("Secret");

    public bool TryGetAction(string name, [NotNullWhen(true)] out Action? action) => _actions.TryGetAction(name, out action);
}
