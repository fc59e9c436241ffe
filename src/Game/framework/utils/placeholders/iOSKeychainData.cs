namespace Quenlark.Common.Misc;

/// <summary>Declared for a platform this game does not ship on; holds nothing.</summary>
[Serializable]
public sealed class iOSKeychainData
{
}
