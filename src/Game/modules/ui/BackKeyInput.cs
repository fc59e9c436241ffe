using Engine;

namespace Quenlark.Common.Modules.UI;

/// <summary>The desktop's back key: Escape closes the window on top while one is shown.</summary>
public sealed class BackKeyInput : Behaviour
{
    protected override void Update()
    {
        if (!Engine.Input.GetKeyDown(Key.Escape))
            return;
        // After the last close the current window still names the closed one; Escape then has nothing to close.
        if (Modules.All.Resolve<CUI>() is { CurrentWindow.Value: { State: UIBaseX.VisibilityState.Opened } } ui)
            ui.Back.Execute();
    }
}
