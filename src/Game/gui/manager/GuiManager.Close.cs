/*
 * Takes windows off the stack and sees each one through its closing to destruction or storage.
 * Single closes go through Close, which ends in AfterClose: that reveals hidden windows, updates
 * the blocker and raises the notices. The bulk closes skip AfterClose and handle the blocker
 * themselves. The stack changes without waiting for animations, so a window can still be on screen
 * after it has left the stack.
 */
using Engine;
using Torvane.Gui.GuiPool;
using Torvane.Utils;

namespace Torvane.Gui;

public partial class GuiManager
{
    /// <summary>Takes the window off the stack at once; the after-close steps run when its closing has finished.</summary>
    public void Close(GuiControllerBase controller, bool animate)
    {
        ArgumentNullException.ThrowIfNull(controller);
        TorvaneLog.Log(string.Format("Close GUI: {0}", GuiFactory.ShortName(controller.GetType())));
        var node = Find(controller);
        if (node is null)
        {
            TorvaneLog.LogWarning(string.Format("Cannot close screen {0}. It's not in the GUI stack", controller.GetType().FullName));
            return;
        }
        // Removed before the animation starts, so a second Close in the meantime finds no node and
        // only logs the warning.
        _guiStack.Remove(node);
        // Read from the stack entry now, since the after-close steps may run much later.
        var wasDialog = GuiControllerBase.IsDialog(node.Value.DisplayMode);
        if (animate)
        {
            AnimateAndDestroy(controller, () => AfterClose(controller, wasDialog));
            return;
        }
        DestroyController(controller);
        AfterClose(controller, wasDialog);
    }

    public void Close<T>() where T : GuiControllerBase
    {
        // The list is copied because Close removes entries from the stack being walked. Types
        // derived from T match too.
        foreach (var entry in _guiStack.Where(static e => e.Controller is T).ToList())
            Close(entry.Controller, true);
    }

    public void CloseAllDialogs()
    {
        foreach (var entry in _guiStack.Where(static e => GuiControllerBase.IsDialog(e.DisplayMode)).ToList())
            Close(entry.Controller, true);
    }

    /// <summary>Every window closes; no after-close steps and no notices.</summary>
    public void CloseAll()
    {
        DestroyModal();
        foreach (var entry in _guiStack.ToList())
            AnimateAndDestroy(entry.Controller, null);
        _guiStack.Clear();
    }

    /// <summary>
    /// Closes the windows for which the predicate is true. The rest go back in their old order: A,
    /// B, C with B matched leaves A, C. The blocker goes in either case, and no notices are raised.
    /// </summary>
    public void CloseAll(Func<GuiControllerBase, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        DestroyModal();
        var kept = new List<DisplayVO>();
        foreach (var entry in _guiStack.ToList())
        {
            if (predicate(entry.Controller))
                AnimateAndDestroy(entry.Controller, null);
            else
                kept.Add(entry);
        }
        _guiStack.Clear();
        foreach (var entry in kept)
            _guiStack.AddLast(entry);
    }

    /// <summary>Closes every window whose exact type is not listed; the blocker stays when <see cref="Modal"/> is listed.</summary>
    public void CloseAllExcept(IReadOnlyList<Type>? types)
    {
        // Null counts as an empty list, so every window closes.
        types ??= [];
        if (!types.Contains(typeof(Modal)))
            DestroyModal();
        foreach (var entry in _guiStack.ToList())
        {
            var controller = entry.Controller;
            if (types.Contains(controller.GetType()))
                continue;
            AnimateAndDestroy(controller, null);
            _guiStack.Remove(entry);
            // Raised per window without waiting for its animation, unlike in Close; TopChanged
            // follows once, after the loop.
            OnGuiStackChanged?.Invoke(controller, false);
        }
        TopChanged?.Invoke(GetStackLast());
    }

    /// <summary>Switches the animations off for good on every window of the stack, kept ones included, then closes.</summary>
    public void ImmediatelyCloseAllExcept(IReadOnlyList<Type>? types)
    {
        // Animations have to be off before the closing starts; each GuiController then finishes
        // inside AnimateClose, with no frame in between.
        foreach (var entry in _guiStack)
        {
            if (entry.Controller is GuiController controller)
                controller.DisableAnimation();
        }
        CloseAllExcept(types);
    }

    private void AnimateAndDestroy(GuiControllerBase controller, Action? callback)
    {
        // Assigned before AnimateClose, which may finish within the call. It replaces any earlier
        // OnClose handler.
        controller.OnClose = () =>
        {
            DestroyController(controller);
            callback?.Invoke();
        };
        controller.AnimateClose();
    }

    /// <summary>A kept window is put away inactive for the factory to hand out again; any other is destroyed.</summary>
    private static void DestroyController(GuiControllerBase controller)
    {
        if (!controller.IsAlive())
            return;
        // Runs for kept windows as well, so that they come back without old subscriptions or state
        // flags.
        controller.Dispose();
        if (controller.DontDestroyWhenClose)
        {
            PoolableUtils.NotifyUnspawn(controller.GameObject);
            controller.GameObject.SetActive(false);
            return;
        }
        // Detaching takes the window out of its parent's child count, which StaticCanvas watches
        // to refresh its animators.
        controller.Transform.SetParent(null);
        Destroy(controller.GameObject);
    }

    /// <summary>
    /// The order matters to listeners: the topmost remaining dialog is revealed before TopChanged,
    /// the blocker and the screen below are settled after it, and OnGuiStackChanged comes last. A
    /// closed window that was no dialog only raises the two notices.
    /// </summary>
    private void AfterClose(GuiControllerBase controller, bool wasDialog)
    {
        if (wasDialog && LastNode(static e => GuiControllerBase.IsDialog(e.DisplayMode)) is { } dialog)
            Reveal(dialog.Value.Controller);
        TopChanged?.Invoke(GetStackLast());
        if (wasDialog)
        {
            // With the last dialog gone the blocker goes too, and the latest screen comes back if
            // it was hidden.
            if (LastNode(static e => GuiControllerBase.IsDialog(e.DisplayMode)) is null)
            {
                DestroyModal();
                if (LastNode(static e => e.DisplayMode == DisplayMode.Screen) is { } screen)
                    Reveal(screen.Value.Controller);
            }
            else
            {
                UpdateModal();
            }
        }
        OnGuiStackChanged?.Invoke(controller, false);
    }

    /// <summary>
    /// Does nothing for a window that is already visible, so its opening is not replayed. A hidden
    /// one plays its opening again and reports OnOpen again.
    /// </summary>
    private static void Reveal(GuiControllerBase controller)
    {
        if (!controller.IsAlive() || !controller.IsHidden)
            return;
        controller.Hide(false);
        controller.AnimateOpen();
    }

    private void DestroyModal()
    {
        if (_modal.IsAlive())
            Destroy(_modal!);
        // The reference is dropped even when the object was already destroyed elsewhere.
        _modal = null;
    }
}
