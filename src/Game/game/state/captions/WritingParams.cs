using Engine;

namespace Torvane.Zombies.Managers;

/// <summary>Custom colour and hold time of one text caption; the all-zero value asks for nothing custom.</summary>
public struct WritingParams
{
    public bool DisablePunchScale;

    public WritingParams(Color color, float duration)
    {
        CustomColor = color;
        CustomDuration = duration;
        IsColorCustom = true;
        IsDurationCustom = true;
    }

    public WritingParams(Color color)
    {
        CustomColor = color;
        IsColorCustom = true;
        IsDurationCustom = false;
        CustomDuration = -1f;
    }

    // Only the hold time: the caption keeps the default colour.
    public WritingParams(float duration)
    {
        CustomDuration = duration;
        IsDurationCustom = true;
        IsColorCustom = false;
    }

    public bool IsColorCustom { readonly get; set; }

    /// <summary>The text colour; its alpha is not used.</summary>
    public Color CustomColor { readonly get; set; }

    public bool IsDurationCustom { readonly get; set; }

    /// <summary>Seconds between the end of the fade-in and the start of the fade-out.</summary>
    public float CustomDuration { readonly get; set; }
}
