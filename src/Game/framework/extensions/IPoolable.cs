namespace Torvane.Gui.GuiPool;

/// <summary>Told when a kept window object is handed out again (spawn) or kept instead of destroyed (unspawn).</summary>
public interface IPoolable
{
    void OnSpawn();

    void OnUnspawn();
}
