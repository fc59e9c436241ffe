namespace Torvane.Gui.Carousel;

/// <summary>A value that is in force only while its condition holds.</summary>
[Serializable]
public sealed class ConditionalFloat
{
    public ConditionalFloat()
    {
    }

    public ConditionalFloat(bool condition, float value)
    {
        Condition = condition;
        Value = value;
    }

    public bool Condition { get; set; }

    public float Value { get; set; }
}
