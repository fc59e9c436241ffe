/*
 * Keeps a slider, an input field and a label in step around one StatedValue. InitSlider sets the
 * range and starting value, then subscribes to both controls; slider moves go straight to
 * StatedValue, while typed text passes through Apply, which also moves the slider. The label
 * listens to StatedValue alone, so it follows either source.
 */
using Engine;
using Engine.UI;
using R3;

namespace Torvane.Zombies.UI;

/// <summary>
/// A development setting edited with a slider or a typed number: the range is printed at both ends and the stated
/// value beside it. The slider keeps the value inside its range, and a typed number moves the slider too.
/// </summary>
public sealed class UIElementSettingSlider : Behaviour
{
    public readonly ReactiveProperty<float> StatedValue = new(0f);
    [SerializeField] internal Slider? _slider;
    [SerializeField] internal InputField? _inputField;
    [SerializeField] internal Text? _currentValueText;
    [SerializeField] internal Text? _lowMarginText;
    [SerializeField] internal Text? _highMarginText;
    private readonly CompositeDisposable _sliderDisposables = new();

    public Slider? Slider => _slider;
    public InputField? InputField => _inputField;
    public Text? CurrentValueText => _currentValueText;

    public void InitSlider(float lowMargin, float highMargin, float currentValue)
    {
        // Runs before the slider is touched, so that on a repeated call the old subscription does
        // not carry the changes of range into StatedValue.
        _sliderDisposables.Clear();
        if (_slider is { } slider)
        {
            // The range goes in before the value, so the value is judged against the new margins
            // and not those of an earlier call.
            slider.MinValue = lowMargin;
            slider.MaxValue = highMargin;
            slider.Value = currentValue;
        }
        if (_lowMarginText is { } low)
            low.Content = SettingNumbers.Plain(lowMargin);
        if (_highMarginText is { } high)
            high.Content = SettingNumbers.Plain(highMargin);
        StatedValue.Value = currentValue;

        if (_slider is { } s)
            _sliderDisposables.Add(s.OnValueChangedAsObservable().Subscribe(this, static (v, self) => self.StatedValue.Value = v));
        if (_inputField is { } field)
            _sliderDisposables.Add(field.OnValueChangedAsObservable().Subscribe(this, static (text, self) => self.Apply(text)));
        _sliderDisposables.Add(StatedValue.Subscribe(this, static (v, self) =>
        {
            if (self._currentValueText.IsAlive())
                self._currentValueText!.Content = SettingNumbers.Label(v);
        }));
    }

    /// <summary>
    /// Unparsable text changes neither the value nor the slider.
    /// </summary>
    private void Apply(string text)
    {
        if (!SettingNumbers.TryParse(text, out var value))
            return;
        // The typed number is stated before the slider moves, so whatever the slider reports in
        // answer is written last. In the reverse order the typed number would overwrite that
        // answer.
        StatedValue.Value = value;
        if (_slider.IsAlive())
            _slider!.Value = value;
    }

    protected override void OnDestroy()
    {
        _sliderDisposables.Dispose();
        StatedValue.Dispose();
    }
}
