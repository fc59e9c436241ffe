namespace Quenlark.Common.Modules.Cloud;

/// <summary>The dormant cloud module's contract; it has no members.</summary>
public sealed class CCloudManager : Contract<CCloudManager>
{
}
