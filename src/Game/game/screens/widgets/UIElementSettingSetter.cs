/*
 * Lets a number typed into an input field drive StatedValue, which other code can observe.
 * InitSetter sets the starting value and wires field to value and value to label. OnDestroy ends
 * both subscriptions and the property itself.
 */
using Engine;
using Engine.UI;
using R3;

namespace Torvane.Zombies.UI;

/// <summary>A development setting edited by typing a number; the stated value is printed beside the field.</summary>
public sealed class UIElementSettingSetter : Behaviour
{
    public readonly ReactiveProperty<float> StatedValue = new(0f);
    [SerializeField] internal InputField? _inputField;
    [SerializeField] internal Text? _currentValueText;
    private readonly CompositeDisposable _setterDisposables = new();

    public InputField? InputField => _inputField;
    public Text? CurrentValueText => _currentValueText;

    public void InitSetter(float currentValue)
    {
        // Dropping the earlier subscriptions lets InitSetter run again without handling each
        // keystroke twice.
        _setterDisposables.Clear();
        StatedValue.Value = currentValue;
        if (_inputField is { } field)
        {
            _setterDisposables.Add(field.OnValueChangedAsObservable().Subscribe(this, static (text, self) =>
            {
                // Text that does not parse, such as a half-typed number, leaves the last good
                // value in force.
                if (SettingNumbers.TryParse(text, out var value))
                    self.StatedValue.Value = value;
            }));
        }
        // A reactive property sends its current value on subscribing, so the label is filled here
        // without a separate write.
        _setterDisposables.Add(StatedValue.Subscribe(this, static (v, self) =>
        {
            if (self._currentValueText.IsAlive())
                self._currentValueText!.Content = SettingNumbers.Label(v);
        }));
    }

    protected override void OnDestroy()
    {
        _setterDisposables.Dispose();
        StatedValue.Dispose();
    }
}
