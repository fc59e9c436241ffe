using Engine;

namespace Torvane.Gui.GuiPool;

/// <summary>Tells every <see cref="IPoolable"/> on an object or below it, inactive ones included, in hierarchy order.</summary>
public static class PoolableUtils
{
    public static void NotifySpawn(GameObject root)
    {
        foreach (var poolable in root.GetComponentsInChildren<IPoolable>(includeInactive: true))
            poolable.OnSpawn();
    }

    public static void NotifyUnspawn(GameObject root)
    {
        foreach (var poolable in root.GetComponentsInChildren<IPoolable>(includeInactive: true))
            poolable.OnUnspawn();
    }
}
