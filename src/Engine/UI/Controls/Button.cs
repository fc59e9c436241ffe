using R3;

namespace Engine.UI;

/// <summary>
/// A push button: a click on it, while it is active and interactable, runs <see cref="OnClick"/>, whose
/// subscribers hear it in subscription order. Derived buttons override the pointer handlers and call the base.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public Command OnClick { get; } = new();

    public Observable<Unit> OnClickAsObservable() => OnClick;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
            Press();
    }

    /// <summary>Clicks from code, under the same conditions as a pointer click.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
            OnClick.Execute();
    }

    protected override void OnDestroy() => OnClick.Dispose();
}
