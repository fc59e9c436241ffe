using Engine;
using Engine.UI;
using Torvane.Utils;

namespace Torvane.Gui.Canvases;

/// <summary>
/// A screen-space canvas of the toolkit that lives for the whole run and scales its content to a reference width of
/// 1080 pixels, measured once at its first frame.
/// </summary>
public class CanvasBase : Behaviour
{
    public const float ReferenceWidth = 1080f;

    private CanvasScaler? _canvasScaler;
    private RectTransform? _canvasTransform;

    public Canvas? CanvasObject { get; private set; }

    public RectTransform? CanvasRectTransform => _canvasTransform;

    public Rect CanvasRect => _canvasTransform?.Rect ?? default;

    protected CanvasScaler? Scaler => _canvasScaler ??= GetComponent<CanvasScaler>();

    protected override void Awake() => OnCreate();

    protected override void Start() => OnFirstRun();

    protected virtual void OnCreate()
    {
        _canvasTransform = Transform as RectTransform;
        _canvasScaler = GetComponent<CanvasScaler>();
        CanvasObject = GetComponent<Canvas>();
        if (_canvasScaler is null)
        {
            TorvaneLog.LogError("No CanvasScaler found");
            return;
        }
        DontDestroyOnLoad(GameObject);
    }

    protected virtual ScaleMode GetUiScaleMode() => ScaleMode.ConstantPixelSize;

    protected virtual void OnFirstRun()
    {
        if (_canvasScaler is null)
            return;
        _canvasScaler.ScaleMode = GetUiScaleMode();
        // Computed once: a later change of the screen size does not rescale.
        if (Screen.Width > 0)
            _canvasScaler.ScaleFactor = Screen.Width / ReferenceWidth;
    }
}
