/*
 * Keeps the blocker under the dialog with the highest sibling index and tells its Modal component
 * which dialog it guards. Showing a dialog ends up here, once its entry is in the stack.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Torvane.Gui;

public partial class GuiManager
{
    /// <summary>Puts the blocker directly below the dialog drawn last, one sorting step below the top dialog's canvas.</summary>
    public virtual void UpdateModal()
    {
        if (!_modal.IsAlive())
            return;
        var modalTransform = _modal!.Transform;
        // Moved to the end first, so the blocker's old place does not shift the indices read
        // below.
        modalTransform.SetAsLastSibling();
        GuiControllerBase? dialog = null;
        var index = 0;
        foreach (var entry in _guiStack)
        {
            if (!GuiControllerBase.IsDialog(entry.DisplayMode) || !entry.Controller.IsAlive())
                continue;
            var sibling = entry.Controller.Transform.GetSiblingIndex();
            if (sibling > index)
            {
                index = sibling;
                dialog = entry.Controller;
            }
        }
        // With dialogs at 2 and 4 the blocker takes 4 and pushes the upper dialog to 5, so it lies
        // between them.
        modalTransform.SetSiblingIndex(dialog is null ? 0 : index);
        InitModal(dialog);
        var top = _guiStack.LastOrDefault(static e => e.Controller is GuiController c && c.IsAlive() && c.InOwnCanvas());
        if (top?.Controller.GetComponent<Canvas>() is not { } dialogCanvas)
            return;
        var canvas = _modal.GetComponent<Canvas>();
        if (canvas is null)
        {
            canvas = _modal.AddComponent<Canvas>();
            if (_modal.GetComponent<GraphicRaycaster>() is null)
                _modal.AddComponent<GraphicRaycaster>();
        }
        // Without the override a nested canvas would ignore its own sorting order.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = dialogCanvas.SortingOrder - 1;
    }

    protected virtual void InitModal(GuiControllerBase? dialog)
    {
        if (!_modal.IsAlive())
            return;
        _modal!.Transform.LocalRotation = Quaternion.Identity;
        _modal.GetComponent<Modal>()?.Init(this, dialog);
    }
}
