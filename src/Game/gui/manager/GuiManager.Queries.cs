/*
 * Looks up windows in the stack, which runs from the oldest entry to the newest. Typed lookups
 * search from the bottom, GetStackLast from the top, and the node helpers serve callers that need
 * a position in the linked list. Nothing here changes the stack.
 */
using System.Collections;
using Engine;

namespace Torvane.Gui;

public partial class GuiManager
{
    public T? TryGet<T>() where T : GuiControllerBase => GetFromStack<T>();

    /// <summary>Calls back with a T of the stack; when waiting, looks again every frame until one comes.</summary>
    public void TryGet<T>(Action<T> callback, bool waitForController) where T : GuiControllerBase
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (waitForController)
        {
            // The wait has no time limit: it goes on until a T is in the stack.
            WaitForController(callback).Run();
            return;
        }
        if (TryGet<T>() is { } controller)
            callback(controller);
    }

    public GuiControllerBase? TryGet(Type type) => GetFromStack(type);

    /// <summary>
    /// With two windows of type T open, the older one is returned.
    /// </summary>
    public T? GetFromStack<T>() where T : GuiControllerBase =>
        _guiStack.Select(static e => e.Controller).OfType<T>().FirstOrDefault();

    /// <summary>The first window from the bottom whose type is, derives from or implements <paramref name="type"/>.</summary>
    public GuiControllerBase? GetFromStack(Type type) =>
        _guiStack.Select(static e => e.Controller).FirstOrDefault(c => type.IsAssignableFrom(c.GetType()));

    /// <summary>
    /// A new list, so the caller may close windows while going through it.
    /// </summary>
    public List<T> GetAll<T>() where T : GuiControllerBase => [.. _guiStack.Select(static e => e.Controller).OfType<T>()];

    public GuiControllerBase? GetStackLast() => _guiStack.Last?.Value.Controller;

    public GuiControllerBase? GetStackLast(DisplayMode mode) => LastNode(e => e.DisplayMode == mode)?.Value.Controller;

    public List<GuiControllerBase> GetStack(DisplayMode mode) =>
        [.. _guiStack.Where(e => e.DisplayMode == mode).Select(static e => e.Controller)];

    /// <summary>
    /// Counts only GuiController windows with their own canvas, so it can be false while the stack
    /// holds entries.
    /// </summary>
    public bool HasOpenWindows() => _guiStack.Any(static e => e.Controller is GuiController c && c.InOwnCanvas());

    public bool ModalWindowOpened() => _guiStack.Any(static e => GuiControllerBase.IsDialog(e.DisplayMode));

    /// <summary>
    /// Starts from 0, so negative orders do not count: orders -5 and 20 give 20, and -5 alone gives
    /// 0.
    /// </summary>
    public int GetCurrentMaxSortingOrder()
    {
        var max = 0;
        foreach (var entry in _guiStack)
        {
            if (entry.Controller is GuiController controller && controller.SortingOrder > max)
                max = controller.SortingOrder;
        }
        return max;
    }

    private IEnumerator WaitForController<T>(Action<T> callback) where T : GuiControllerBase
    {
        while (true)
        {
            // Looks before it yields, so a window already open is served on the routine's first
            // step.
            if (TryGet<T>() is { } controller)
            {
                callback(controller);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Compares references, so two open windows of the same type stay distinct.
    /// </summary>
    private LinkedListNode<DisplayVO>? Find(GuiControllerBase controller) =>
        FirstNode(e => ReferenceEquals(e.Controller, controller));

    /// <summary>
    /// Returns the node rather than its entry, so that InitController can insert a screen before
    /// the first persistent window.
    /// </summary>
    private LinkedListNode<DisplayVO>? FirstNode(Func<DisplayVO, bool> match)
    {
        for (var node = _guiStack.First; node is not null; node = node.Next)
        {
            if (match(node.Value))
                return node;
        }
        return null;
    }

    private LinkedListNode<DisplayVO>? LastNode(Func<DisplayVO, bool> match)
    {
        for (var node = _guiStack.Last; node is not null; node = node.Previous)
        {
            if (match(node.Value))
                return node;
        }
        return null;
    }
}
