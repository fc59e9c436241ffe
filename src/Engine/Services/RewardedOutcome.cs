using System.Text.Json.Serialization;

namespace Engine.Services;

/// <summary>How a closing rewarded ad decides the reward.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<RewardedOutcome>))]
public enum RewardedOutcome
{
    /// <summary>Granted only when the countdown ran out before the close.</summary>
    Auto,
    /// <summary>Granted on every close except an explicit skip.</summary>
    Grant,
    /// <summary>Never granted.</summary>
    Deny,
}
