/*
 * Pairs one tab with its action: the strip calls Bind once in Awake, then invokes Callback when
 * the selection moves to this tab; a null Callback runs nothing.
 */
using Engine;
using Torvane.Gui.Controllers.Elements;

namespace Torvane.Gui.Data;

/// <summary>One tab of a strip and the action its selection runs.</summary>
[Serializable]
public sealed class TabCallbackEntry
{
    [SerializeField] internal DialogTab? Tab;
    [SerializeField] internal ActionEntry _callback = new();

    public TabCallbackEntry()
    {
    }

    public TabCallbackEntry(DialogTab tab, ActionEntry callback)
    {
        Tab = tab;
        _callback = callback;
    }

    public DialogTab? TabElement => Tab;

    public Action? Callback => _callback.Action;

    public void Bind() => _callback.Bind();
}
