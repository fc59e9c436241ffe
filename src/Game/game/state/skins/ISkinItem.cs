using Quenlark.Common.Extensions;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Managers;

/// <summary>One skin of the collection.</summary>
public interface ISkinItem : IWeighted
{
    /// <summary>Sprite path of the preview picture.</summary>
    string Preview { get; set; }

    SkinsConfig.Types Type { get; set; }

    new int Weight { get; set; }

    bool IsUnlocked { get; set; }
}
