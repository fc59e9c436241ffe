using System.Text.Json.Serialization;

namespace Engine.Services;

/// <summary>Scripted answers for web requests; None means real HTTP.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<WebRequestFakeMode>))]
public enum WebRequestFakeMode
{
    None,
    AlwaysSucceed,
    AlwaysFail,
    /// <summary>The first <see cref="StandInSettings.WebRequestFailuresBeforeSuccess"/> attempts fail, later ones succeed.</summary>
    SucceedAfterAttempts,
}
