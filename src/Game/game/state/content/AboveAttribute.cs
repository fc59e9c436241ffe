using System.Globalization;

namespace Torvane.Zombies.Configs;

/// <summary>The value is strictly above <see cref="Limit"/>: speeds, radii, intervals that are divided by.</summary>
internal sealed class AboveAttribute(double limit) : ContentRuleAttribute
{
    public double Limit { get; } = limit;

    public override string Rule => string.Create(CultureInfo.InvariantCulture, $"must be above {Limit}");

    public override bool Accepts(double value) => value > Limit;
}
