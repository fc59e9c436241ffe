using Engine;
using Engine.UI;
using R3;

namespace Torvane.Gui;

/// <summary>The blocker under the top dialog: a tap on it closes the dialog it guards, unless that one is modal.</summary>
public sealed class Modal : Behaviour
{
    private GuiManager? _guiManager;
    private GuiControllerBase? _dialogController;
    private IDisposable? _click;

    public GuiControllerBase? DialogController => _dialogController;

    public void Init(GuiManager guiManager, GuiControllerBase? dialogController)
    {
        _guiManager = guiManager;
        _dialogController = dialogController;
    }

    public void OnClicked()
    {
        // With no dialog recorded (none had a sibling index above 0) there is nothing to close.
        if (_guiManager is null || !_dialogController.IsAlive())
            return;
        if (_dialogController is GuiController controller)
        {
            if (!controller.IsModal)
                controller.Close();
            return;
        }
        _guiManager.Close(_dialogController!, true);
    }

    // The template's button is bound here: clicks are runtime subscriptions, which copies do not carry.
    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
            _click = button.OnClick.Subscribe(this, static (_, self) => self.OnClicked());
    }

    protected override void OnDestroy() => _click?.Dispose();
}
