using Engine;

namespace Quenlark.Common.Modules.Cloud;

/// <summary>Part of the dormant cloud module: present, without behaviour.</summary>
public sealed class LeaderboardController : Behaviour
{
}
