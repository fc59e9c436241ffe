using R3;

namespace Engine.UI;

/// <summary>
/// A one-line text box. Selecting it (a press, or <see cref="Select"/>) starts an edit; while editing it reads the
/// frame's typed characters and the Backspace, Delete, arrow, Home and End keys, and Return ends the edit, as does
/// losing the selection. Text passes the content type and the character limit whether typed or set from code.
/// <see cref="OnValueChanged"/> runs on each change, <see cref="OnEndEdit"/> when an edit ends.
/// </summary>
public partial class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    private string _text = "";
    [NonSerialized] private int _caret;

    public Command<string> OnValueChanged { get; } = new();

    public Command<string> OnEndEdit { get; } = new();

    /// <summary>Shows the text.</summary>
    public Text? TextComponent
    {
        get;
        set { field = value; Show(); }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get;
        set { field = value; Show(); }
    }

    public InputContentType ContentType
    {
        get;
        set { field = value; Text = _text; }
    }

    /// <summary>0 for no limit.</summary>
    public int CharacterLimit
    {
        get;
        set { field = Math.Max(0, value); Text = _text; }
    }

    public string Text
    {
        get => _text;
        set => SetText(value, sendCallback: true);
    }

    /// <summary>Where typing inserts, from 0 (before the first character) to the text's length.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>An edit is in progress.</summary>
    [field: NonSerialized] public bool IsFocused { get; private set; }

    public void SetTextWithoutNotify(string value) => SetText(value, sendCallback: false);

    public Observable<string> OnValueChangedAsObservable() =>
        Observable.Create<string, InputField>(this, static (observer, field) =>
        {
            observer.OnNext(field.Text);
            return field.OnValueChanged.Subscribe(observer.OnNext);
        });

    public Observable<string> OnEndEditAsObservable() => OnEndEdit;

    /// <summary>Starts an edit with the caret at the end (the field must be selected to receive keys).</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        if (!ReferenceEquals(EventSystem.Current.CurrentSelected, GameObject))
            Select();
        IsFocused = true;
        _caret = _text.Length;
    }

    /// <summary>Ends the edit in progress, if any, and reports it.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        OnEndEdit.Execute(_text);
    }

    /// <summary>Selecting an input field starts an edit, also when it is still the selection from an ended one.</summary>
    public override void Select()
    {
        base.Select();
        if (!IsFocused && ReferenceEquals(EventSystem.Current.CurrentSelected, GameObject))
            ActivateInputField();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        if (!IsFocused)
            ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && !IsFocused)
            ActivateInputField();
    }

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!IsFocused)
            return;
        ProcessKeys();
        eventData.Use();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        OnValueChanged.Dispose();
        OnEndEdit.Dispose();
    }

    private void SetText(string? value, bool sendCallback)
    {
        var filtered = Filter(value ?? "");
        if (filtered == _text)
            return;
        _text = filtered;
        _caret = Math.Min(_caret, _text.Length);
        Show();
        if (sendCallback)
            OnValueChanged.Execute(_text);
    }

    private void Show()
    {
        if (TextComponent is { } text && text.IsAlive())
            text.Content = _text;
        if (Placeholder is { } placeholder && placeholder.IsAlive())
            placeholder.Enabled = _text.Length == 0;
    }
}
