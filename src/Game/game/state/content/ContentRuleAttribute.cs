namespace Torvane.Zombies.Configs;

/// <summary>
/// The range a numeric content field must keep, checked with the file's shape before it is read. On a list or a
/// dictionary the rule holds for every item.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
internal abstract class ContentRuleAttribute : Attribute
{
    /// <summary>The rule as the error line says it, such as "must be 0 or more".</summary>
    public abstract string Rule { get; }

    public abstract bool Accepts(double value);
}
