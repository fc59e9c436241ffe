using System.Globalization;

namespace Torvane.Zombies.Configs;

/// <summary>The value lies in [<see cref="Minimum"/>, <see cref="Maximum"/>]: volumes, angles, signed offsets.</summary>
internal sealed class BetweenAttribute(double minimum, double maximum) : ContentRuleAttribute
{
    public double Minimum { get; } = minimum;
    public double Maximum { get; } = maximum;

    public override string Rule => string.Create(CultureInfo.InvariantCulture, $"must be between {Minimum} and {Maximum}");

    public override bool Accepts(double value) => value >= Minimum && value <= Maximum;
}
