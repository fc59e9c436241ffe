using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Configs;

/// <summary>One upgrade of a tower: its kind, the effect of one step and the price of each further step.</summary>
public sealed class ImproveData
{
    public ImprovementsTypes Type;
    public float ImprovePerLevelValue;
    public List<int> ImprovePerLevelPrices = [];
}
