namespace Quenlark.Common.Extensions;

/// <summary>An item of a weighted draw.</summary>
public interface IWeighted
{
    int Weight { get; }
}
