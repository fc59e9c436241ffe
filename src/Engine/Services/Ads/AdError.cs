/*
 * Pairs a numeric code with a text and holds shared instances for the mediator's failures. Record
 * equality compares both values, so NoFill and NotReady stay distinct although both carry code
 * 509.
 */
namespace Engine.Services;

/// <summary>A load or show failure as the mediator reports it.</summary>
public sealed record AdError(int Code, string Description)
{
    public static AdError NoFill { get; } = new(509, "No fill");
    public static AdError NoConnection { get; } = new(520, "No internet connection");
    public static AdError NotInitialized { get; } = new(510, "Mediator not initialised");
    public static AdError NotReady { get; } = new(509, "No ads to show");
    public static AdError AlreadyShowing { get; } = new(1036, "An ad is already showing");
    public static AdError ForcedLoadFailure { get; } = new(1000, "Forced load failure");
    public static AdError ForcedShowFailure { get; } = new(1001, "Forced show failure");
}
