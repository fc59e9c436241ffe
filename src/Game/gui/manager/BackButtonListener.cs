using Engine;

namespace Torvane.Gui;

/// <summary>The back key: Escape on the desktop, read once per frame.</summary>
public sealed class BackButtonListener : Behaviour
{
    public event Action? OnBackButton;

    public bool DisableProcessing { get; set; }

    protected override void Update()
    {
        if (!DisableProcessing && Input.GetKeyDown(Key.Escape))
            OnBackButton?.Invoke();
    }
}
