using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Utils;

namespace Torvane.Gui;

public partial class GuiManager
{
    public T? Show<T>(DisplayMode mode) where T : GuiControllerBase => Show<T>(mode, null);

    /// <summary>Shows a window of type T by the rules of <paramref name="mode"/>; none when its template is missing.</summary>
    public T? Show<T>(DisplayMode mode, Action<T>? initMethod) where T : GuiControllerBase
    {
        TorvaneLog.Log(string.Format("Show GUI: {0} with mode {1}", GuiFactory.ShortName(typeof(T)), mode));
        var controller = UiShow<T>(mode);
        if (controller is null)
            return null;
        initMethod?.Invoke(controller);
        controller.ThisTransform.LocalRotation = Quaternion.Identity;
        if (mode == DisplayMode.DialogCloseOthers && controller is GuiController guiController)
        {
            guiController.ResetSortingOrder();
            UpdateModal();
        }
        var history = _openedGui ??= [];
        history.Insert(0, GuiFactory.ShortName(typeof(T)));
        if (history.Count > HistoryLength)
            history.RemoveAt(history.Count - 1);
        OnGuiStackChanged?.Invoke(controller, true);
        return controller;
    }

    public T? TryGetOrCreate<T>(DisplayMode mode) where T : GuiControllerBase => TryGetOrCreate<T>(mode, null);

    public T? TryGetOrCreate<T>(DisplayMode mode, Action<T>? initMethod) where T : GuiControllerBase =>
        TryGet<T>() ?? Show(mode, initMethod);

    /// <summary>The raw show of type T; an invalid-cast error when the window's controller is no T.</summary>
    protected virtual T? UiShow<T>(DisplayMode mode) where T : GuiControllerBase => (T?)Show(typeof(T), mode);

    /// <summary>The raw show: no log line, history or stack notice.</summary>
    public GuiControllerBase? Show(Type type, DisplayMode mode)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (_factory is null)
            return null;
        // A kept window still in the stack would stand in it twice: it leaves first.
        if (_factory.ReusedController(type) is { } reused && Find(reused) is not null)
            Close(reused, false);
        if (mode == DisplayMode.DialogHideScreen)
        {
            foreach (var entry in _guiStack.Where(static e => e.DisplayMode == DisplayMode.Screen).ToList())
                entry.Controller.Hide(true);
        }
        else if (mode == DisplayMode.Screen)
        {
            foreach (var entry in _guiStack.Where(static e => e.DisplayMode == DisplayMode.Screen).ToList())
                Close(entry.Controller, true);
        }
        if (_factory.CreateGuiObject(type) is not { } guiObject)
            return null;
        if (guiObject.GetComponent(type) is not GuiControllerBase controller)
        {
            TorvaneLog.LogError(string.Format("Gui object {0} has no controller {1}", guiObject.Name, type.FullName));
            Destroy(guiObject);
            return null;
        }
        // A close still pending from an earlier use of a kept window must not destroy this showing.
        controller.OnClose = static () => { };
        controller.AnimateOpen();
        InitController(guiObject, controller, mode);
        return controller;
    }

    protected virtual void InitController(GameObject guiObject, GuiControllerBase controller, DisplayMode mode)
    {
        SetEnvironment(controller);
        Place(guiObject.Transform);
        var entry = new DisplayVO(controller, mode);
        controller.Setup(mode);
        var firstPersistent = FirstNode(static e => e.DisplayMode == DisplayMode.Persistent);
        if (mode is DisplayMode.DialogAddFront or DisplayMode.DialogCloseOthers or DisplayMode.DialogHideScreen)
        {
            foreach (var dialog in _guiStack.Where(static e => GuiControllerBase.IsDialog(e.DisplayMode)).ToList())
                dialog.Controller.Hide(true);
        }
        if (mode == DisplayMode.Screen && firstPersistent is not null)
        {
            // Screens draw below the persistent windows.
            _guiStack.AddBefore(firstPersistent, entry);
            guiObject.Transform.SetSiblingIndex(firstPersistent.Value.Controller.Transform.GetSiblingIndex());
            return;
        }
        _guiStack.AddLast(entry);
        TopChanged?.Invoke(GetStackLast());
        if (!GuiControllerBase.IsDialog(mode))
            return;
        if (!_modal.IsAlive())
        {
            _modal = _factory!.CreateModalObject();
            if (_modal is not null)
                Place(_modal.Transform);
        }
        UpdateModal();
        if (mode == DisplayMode.DialogCloseOthers)
        {
            foreach (var other in _guiStack.Where(e => GuiControllerBase.IsDialog(e.DisplayMode) && !ReferenceEquals(e.Controller, controller)).ToList())
                Close(other.Controller, true);
        }
    }

    /// <summary>
    /// Under the root, stretched over the anchors its template gives it, and drawn last like a new object: a kept
    /// window handed out again would otherwise keep its old place and the blocker would guard the wrong dialog.
    /// </summary>
    private void Place(Transform transform)
    {
        transform.SetParent(_root, false);
        transform.SetAsLastSibling();
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
        if (transform is RectTransform rect)
        {
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
        }
    }
}
