using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Configs;

/// <summary>One upgrade of a tower: its kind, the effect of one step and the price of each further step.</summary>
public sealed class ImproveData
{
    public ImprovementsTypes Type;
    [Above(0)]
    public float ImprovePerLevelValue;
    [AtLeast(0)]
    public List<int> ImprovePerLevelPrices = [];
}
