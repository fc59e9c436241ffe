using Engine;
using Engine.UI;

namespace Torvane.Zombies.UI;

/// <summary>The text holder of a score popup.</summary>
public sealed class UIElementMovingScorePoint : Behaviour
{
    [SerializeField] internal Text? _countText;

    public Text? CountText => _countText;
}
