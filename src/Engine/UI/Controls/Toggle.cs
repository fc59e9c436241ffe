using R3;

namespace Engine.UI;

/// <summary>
/// A switch flipped by a click. Its <see cref="Graphic"/> (the check mark) is shown while it is on. In a group,
/// turning it on turns the others off. <see cref="OnValueChanged"/> runs on every change.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    // Instantiate joins the group through the setter, so the group knows the copy.
    [NonSerialized] private ToggleGroup? _group;

    public Command<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark, enabled exactly while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get;
        set { field = value; ShowGraphic(); }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value))
                return;
            _group?.Unregister(this);
            _group = value;
            if (value is null)
                return;
            value.Register(this);
            if (_isOn)
                value.NotifyToggleOn(this, sendCallback: true);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, sendCallback: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    /// <summary>The current value at once, then every change.</summary>
    public Observable<bool> OnValueChangedAsObservable() =>
        Observable.Create<bool, Toggle>(this, static (observer, toggle) =>
        {
            observer.OnNext(toggle.IsOn);
            return toggle.OnValueChanged.Subscribe(observer.OnNext);
        });

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable())
            IsOn = !IsOn;
    }

    internal void SetFromGroup(bool value)
    {
        _isOn = value;
        ShowGraphic();
        OnValueChanged.Execute(value);
    }

    private void Set(bool value, bool sendCallback)
    {
        if (_isOn == value)
            return;
        // The one toggle on in a group that does not allow switching off stays on.
        if (!value && _group is { AllowSwitchOff: false } && _group.Toggles.Contains(this))
            return;
        _isOn = value;
        if (value)
            _group?.NotifyToggleOn(this, sendCallback);
        ShowGraphic();
        if (sendCallback)
            OnValueChanged.Execute(value);
    }

    private void ShowGraphic()
    {
        if (Graphic is { } graphic && graphic.IsAlive())
            graphic.Enabled = _isOn;
    }

    protected override void OnDestroy()
    {
        _group?.Unregister(this);
        OnValueChanged.Dispose();
    }
}
