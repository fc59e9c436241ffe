using Engine;

namespace Torvane.Gui.GuiPool;

/// <summary>Ties a pooled object to the pool that made it.</summary>
public sealed class PoolComponent : Behaviour
{
    public Pool? Pool { get; set; }

    public void Unspawn() => Pool?.Unspawn(GameObject);
}
