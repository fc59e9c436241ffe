using System.Numerics;
using Engine;
using Engine.UI;

namespace Torvane.Gui.Canvases;

/// <summary>Two containers for content placed from code, and a switch for the canvases of its children.</summary>
public sealed class DynamicCanvas : CanvasBase
{
    private static DynamicCanvas? _instance;

    [SerializeField] internal RectTransform? _persistentContainer;
    [SerializeField] internal RectTransform? _temporaryContainer;

    /// <summary>The latest created; none once it is destroyed.</summary>
    public static DynamicCanvas? Instance => _instance.IsAlive() ? _instance : null;

    public RectTransform? PersistentContainer => _persistentContainer;

    public RectTransform? TemporaryContainer => _temporaryContainer;

    public Vector2 Resolution => Scaler?.ReferenceResolution ?? CanvasScaler.DefaultReferenceResolution;

    /// <summary>Switches the canvas of every child whose own active flag is set; inactive children are left alone.</summary>
    public void SetCanvasesEnabled(bool enabled)
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<Canvas>() is { } canvas)
                canvas.Enabled = enabled;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }
}
