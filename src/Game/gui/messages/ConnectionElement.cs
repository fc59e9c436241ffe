/*
 * Switches the connection label and its animated icon together; the text is updated even when the
 * visibility stays the same.
 */
using Engine;
using Engine.UI;

namespace Torvane.Gui.Controllers.Elements;

/// <summary>The connection indicator: a label and the animated radio icon.</summary>
public sealed class ConnectionElement : Behaviour
{
    [SerializeField] internal Text? _label;
    [SerializeField] internal ConnectingIcon? _connectingIcon;

    public Text? Label => _label;

    public ConnectingIcon? ConnectingIcon => _connectingIcon;

    public void Show(bool show, string text)
    {
        if (_label is not null)
            _label.Content = text;
        if (show == GameObject.ActiveInHierarchy)
            return;
        // The icon goes first because it checks ActiveInHierarchy: under an already hidden parent,
        // its own hide would return early.
        _connectingIcon?.Show(show);
        GameObject.SetActive(show);
    }
}
