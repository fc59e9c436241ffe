namespace Engine.UI;

/// <summary>
/// The base of every control: whether it takes input (its own switch and every canvas group above it), its
/// pointer state, and a colour tint of its target graphic per state that fades over unscaled time, so a paused
/// game's menus still respond. Pressing a selectable makes it the event system's selection.
/// </summary>
public partial class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
                return;
            _interactable = value;
            if (!value && IsPointerDown)
                IsPointerDown = false;
            RefreshState(instant: false);
        }
    }

    /// <summary>The graphic that shows the tint; the graphic on this object when left unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    [field: NonSerialized] public bool IsPointerInside { get; private set; }

    [field: NonSerialized] public bool IsPointerDown { get; private set; }

    [field: NonSerialized] public bool HasSelection { get; private set; }

    /// <summary>The state shown now (the tint may still be fading towards it).</summary>
    [field: NonSerialized] public SelectionState CurrentState { get; private set; }

    /// <summary>Own switch and every canvas group above; what a press, click or drag checks.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.IsInteractable(Transform);

    /// <summary>Makes this the event system's selection.</summary>
    public virtual void Select()
    {
        if (IsActiveAndEnabled && !EventSystem.Current.AlreadySelecting)
            EventSystem.Current.SetSelectedGameObject(GameObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        if (IsInteractable())
            Select();
        IsPointerDown = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        IsPointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshState(instant: false);
    }

    public virtual void OnSelect(BaseEventData eventData) => HasSelection = true;

    public virtual void OnDeselect(BaseEventData eventData) => HasSelection = false;

    protected override void OnEnable() => RefreshState(instant: true);

    protected override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        if (HasSelection && ReferenceEquals(EventSystem.Current.CurrentSelected, GameObjectUnchecked))
            EventSystem.Current.SetSelectedGameObject(null);
        HasSelection = false;
        RefreshState(instant: true);
    }

    /// <summary>Groups above may change at any time, so the state is checked each frame; the fade advances too.</summary>
    protected override void Update()
    {
        RefreshState(instant: false);
        AdvanceTint(Time.UnscaledDeltaTime);
    }

    private SelectionState Evaluate()
    {
        if (!IsInteractable())
            return SelectionState.Disabled;
        if (IsPointerDown && IsPointerInside)
            return SelectionState.Pressed;
        return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
    }

    private void RefreshState(bool instant)
    {
        if (IsDestroyed)
            return;
        var state = Evaluate();
        if (state == CurrentState && !instant)
            return;
        CurrentState = state;
        StartTint(state, instant);
    }
}
