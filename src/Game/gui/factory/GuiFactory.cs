using Engine;
using Torvane.Gui.GuiPool;
using Torvane.Utils;

namespace Torvane.Gui;

/// <summary>
/// Makes window objects from the templates at "Gui/" and the controller's short type name, and keeps one object
/// per reusable window type to hand out again.
/// </summary>
public class GuiFactory
{
    public const string Folder = "Gui/";
    public const string ModalPath = "Gui/Modal";

    private readonly Dictionary<Type, GameObject> _reusingObjects = [];

    public virtual GameObject? CreateGuiObject<T>() where T : GuiControllerBase => CreateObject(typeof(T));

    public virtual GameObject? CreateGuiObject(Type guiType) => CreateObject(guiType);

    public virtual GameObject? CreateModalObject()
    {
        if (Resources.Load(ModalPath) is not { } template)
        {
            TorvaneLog.LogError(string.Format("Couldn't get resource {0}", ModalPath));
            return null;
        }
        return EngineObject.Instantiate(template);
    }

    /// <summary>The kept window of a reusable type, or none before its first show.</summary>
    public GuiControllerBase? ReusedController(Type guiType) =>
        _reusingObjects.TryGetValue(guiType, out var go) && go.IsAlive() ? go.GetComponent(guiType) as GuiControllerBase : null;

    /// <summary>The part of the full name after its last dot; a nested type keeps "Outer+Inner".</summary>
    public static string ShortName(Type type)
    {
        var name = type.FullName ?? type.Name;
        return name[(name.LastIndexOf('.') + 1)..];
    }

    public static string PathOf(Type guiType) => Folder + ShortName(guiType);

    protected GameObject? CreateObject(Type guiType)
    {
        // A kept object that something destroyed is made anew.
        if (_reusingObjects.TryGetValue(guiType, out var kept) && kept.IsAlive())
        {
            kept.SetActive(true);
            PoolableUtils.NotifySpawn(kept);
            return kept;
        }
        var path = PathOf(guiType);
        if (Resources.Load(path) is not { } template)
        {
            TorvaneLog.LogError(string.Format("Couldn't get resource {0}", path));
            return null;
        }
        var created = EngineObject.Instantiate(template);
        if (created.GetComponent<GuiControllerBase>() is { DontDestroyWhenClose: true })
            _reusingObjects[guiType] = created;
        return created;
    }
}
