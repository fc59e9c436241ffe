using System.Globalization;

namespace Torvane.Zombies.Configs;

/// <summary>The value is <see cref="Minimum"/> or more: counts, levels, prices, durations that may be zero.</summary>
internal sealed class AtLeastAttribute(double minimum) : ContentRuleAttribute
{
    public double Minimum { get; } = minimum;

    public override string Rule => Minimum == 0
        ? "must be 0 or more"
        : string.Create(CultureInfo.InvariantCulture, $"must be at least {Minimum}");

    public override bool Accepts(double value) => value >= Minimum;
}
