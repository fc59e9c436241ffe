/*
 * Groups a tower's three upgrades in fixed slots that start as default ImproveData objects, not
 * null.
 */
namespace Torvane.Zombies.Configs;

public sealed class ImprovementsParameters
{
    public ImproveData Improve1 = new();
    public ImproveData Improve2 = new();
    public ImproveData Improve3 = new();
}
