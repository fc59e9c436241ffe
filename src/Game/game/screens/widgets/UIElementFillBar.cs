/*
 * Sets how much of an image is filled and writes the matching number as text. Both SetFill
 * overloads pass their share to SetFillAmount, which limits it to 0..1, but build the text from
 * the unlimited value, so 150 of 100 draws a full bar and reads "150%".
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Torvane.Zombies.UI;

/// <summary>A fill bar with an optional amount text, as a percentage or as "current / max".</summary>
public sealed class UIElementFillBar : Behaviour
{
    [SerializeField] internal Image? _fillImage;
    [SerializeField] internal GameObject? _amountTextObject;
    [SerializeField] internal Text? _fillAmountText;
    [SerializeField] internal bool _withAmountText;
    [SerializeField] internal bool _percentageAmountText;

    /// <summary>
    /// The flag is read on enable only, so a later change shows at the next enable.
    /// </summary>
    protected override void OnEnable() => _amountTextObject?.SetActive(_withAmountText);

    /// <summary>
    /// For example, 30 of 40 gives a share of 0.75 and reads "75%" or "30 / 40", as
    /// _percentageAmountText chooses.
    /// </summary>
    public void SetFill(float currentAmount, float maxAmount)
    {
        // A zero maximum has no share: the bar stays empty rather than showing NaN.
        var share = maxAmount != 0f ? currentAmount / maxAmount : 0f;
        SetFillAmount(share);
        var text = _percentageAmountText
            ? string.Format(CultureInfo.InvariantCulture, "{0}%", Truncate(share * 100f))
            : string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Truncate(currentAmount), Truncate(maxAmount));
        SetText(text);
    }

    public void SetFill(float fillAmount)
    {
        SetFillAmount(fillAmount);
        SetText(string.Format(CultureInfo.InvariantCulture, "{0}%", Truncate(fillAmount * 100f)));
    }

    private void SetFillAmount(float value)
    {
        // Math.Clamp lets NaN through, hence the test before it.
        if (_fillImage.IsAlive())
            _fillImage!.FillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    private void SetText(string text)
    {
        if (_fillAmountText.IsAlive())
            _fillAmountText!.Content = text;
    }

    /// <summary>
    /// Cuts toward zero, so 99.9 reads 99; NaN and the infinities read 0.
    /// </summary>
    private static int Truncate(float value) => float.IsFinite(value) ? (int)value : 0;
}
