namespace Engine.Services;

/// <summary>Scripted answers for web requests; None means real HTTP.</summary>
public enum WebRequestFakeMode
{
    None,
    AlwaysSucceed,
    AlwaysFail,
    /// <summary>The first <see cref="StandInSettings.WebRequestFailuresBeforeSuccess"/> attempts fail, later ones succeed.</summary>
    SucceedAfterAttempts,
}
