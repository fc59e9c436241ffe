using Torvane.Utils;

namespace Quenlark.Common.Modules.UI;

public sealed partial class UIManagerX
{
    /// <summary>First step of <see cref="UIBaseX.Open"/>: push the window and hide the one that was current.</summary>
    public void OnWindowIsOpening(UIBaseX window, IWindowContract? contract, bool rootWindow)
    {
        ArgumentNullException.ThrowIfNull(window);
        if (rootWindow)
            _stack.Clear();
        // No look-up: opening a window that is already on the stack pushes it again.
        _stack.Push((window, contract));
        // Also the very window being opened, and also after a root window emptied the stack.
        _currentWindow?.HideOnPush();
        SetCurrent(window, contract);
        _contract?.CurrentWindow.Value = window;
        if (!_useSortOrder)
            window.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Last step of <see cref="UIBaseX.Close"/>: pop the top entry and show the window that is then on top. The top
    /// entry goes whatever window it holds; the closing window is not looked up.
    /// </summary>
    public void OnWindowIsClosing(UIBaseX window)
    {
        ArgumentNullException.ThrowIfNull(window);
        if (_stack.Count == 0)
        {
            TorvaneLog.LogError("[UIManagerX] Trying to close window with empty stack");
            return;
        }
        _stack.Pop();
        if (_stack.Count == 0)
        {
            // The current window and CUI.CurrentWindow keep naming the window that was on top.
            TorvaneLog.LogError("[UIManagerX] Trying to open window with empty stack");
            return;
        }
        SetCurrent(_stack.Peek());

        if (window.ShouldSkipOnBack)
        {
            if (window.SkipCount >= 1)
                SkipEntries(window.SkipCount);
            else if (window.SkipUntil is { } until)
                SkipUntil(until);
        }

        _contract?.CurrentWindow.Value = _currentWindow;
        // Skipped windows get no hooks: they were hidden when a window opened over them.
        _currentWindow!.ShowOnPop();
    }

    /// <summary>Closes the current window through its contract's close guarantor.</summary>
    public void MakeBack()
    {
        if (_currentWindowContract is null)
        {
            TorvaneLog.LogWarning("[UIManagerX] Back without a current window contract");
            return;
        }
        _currentWindowContract.CloseGuarantor.Execute();
    }

    private void SkipEntries(int count)
    {
        // A count that would empty the stack is a content error: the bottom entry stays and is shown.
        if (count >= _stack.Count)
        {
            TorvaneLog.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "[UIManagerX] Skip count {0} leaves no window; stopping at the bottom one", count));
            count = _stack.Count - 1;
        }
        for (var i = 0; i < count; i++)
            _stack.Pop();
        SetCurrent(_stack.Peek());
    }

    private void SkipUntil(Type until)
    {
        // The exact class: a window of a derived class does not stop the skipping.
        while (_stack.Count >= 2 && _currentWindow!.GetType() != until)
        {
            _stack.Pop();
            SetCurrent(_stack.Peek());
        }
    }

    private void SetCurrent((UIBaseX Window, IWindowContract? Contract) entry) => SetCurrent(entry.Window, entry.Contract);

    private void SetCurrent(UIBaseX window, IWindowContract? contract)
    {
        _currentWindow = window;
        _currentWindowContract = contract;
    }
}
