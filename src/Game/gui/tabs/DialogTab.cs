using Engine;
using Engine.UI;
using GuiEffects = Torvane.Utils.GuiEffect.GuiEffect;

namespace Torvane.Gui.Controllers.Elements;

/// <summary>One tab: a selected and a deselected view, and a button; a disabled tab is greyed out.</summary>
public class DialogTab : Behaviour
{
    [SerializeField] internal string _id = string.Empty;
    [SerializeField] internal Button? _button;
    [SerializeField] internal GameObject? _selectedView;
    [SerializeField] internal GameObject? _deselectedView;

    private bool _selected;
    private bool _enabled = true;

    public string Id => _id;

    public Button? Button => _button;

    public virtual bool Selected
    {
        get => _selected;
        set
        {
            _selected = value;
            _selectedView?.SetActive(value);
            _deselectedView?.SetActive(!value);
        }
    }

    /// <summary>
    /// The tab's own switch (the component's flag stays reachable as <see cref="Behaviour.Enabled"/>): disabling
    /// deselects the tab and desaturates its deselected view; enabling takes the grey off.
    /// </summary>
    public new virtual bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (value)
            {
                if (_deselectedView is not null)
                    GuiEffects.Reset(_deselectedView, this);
            }
            else
            {
                Selected = false;
                if (_deselectedView is not null)
                    GuiEffects.Desaturate(_deselectedView, this, true, null);
            }
            if (_button is not null)
                _button.Interactable = _enabled;
        }
    }
}
