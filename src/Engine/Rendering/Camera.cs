namespace Engine;

/// <summary>
/// A view of the scene: perspective (vertical field of view) or orthographic (half height), near and far
/// planes, the layers it draws, what it clears, a viewport in the target and an optional render texture.
/// Enabled cameras draw in order of <see cref="Depth"/>; the HDR, MSAA and occlusion switches are kept
/// but change nothing.
/// </summary>
public sealed partial class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [SerializeField] private float _fieldOfView = 60f;
    [SerializeField] private float _orthographicSize = 5f;
    [SerializeField] private float _near = 0.3f;
    [SerializeField] private float _far = 1000f;
    [SerializeField] private float? _aspect;
    [SerializeField] private float _depth;
    [SerializeField] private Rect _rect = new(0f, 0f, 1f, 1f);

    [field: SerializeField]
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees, between 1 and 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1e-3f, 179f);
    }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = MathF.Max(value, 1e-5f);
    }

    public float NearClipPlane
    {
        get => _near;
        set => _near = MathF.Max(value, 1e-5f);
    }

    public float FarClipPlane
    {
        get => _far;
        set => _far = MathF.Max(value, _near + 1e-3f);
    }

    /// <summary>Width over height: the pixel viewport's unless set; <see cref="ResetAspect"/> goes back to that.</summary>
    public float Aspect
    {
        get => _aspect ?? (PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f);
        set => _aspect = value > 0f ? value : null;
    }

    public void ResetAspect() => _aspect = null;

    [field: SerializeField]
    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    [field: SerializeField]
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    [field: SerializeField]
    public Color BackgroundColor { get; set; } = new(0.62f, 0.78f, 0.9f, 1f);

    /// <summary>Draw order: lower first, so a camera of depth main + 1 draws over the main one.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            RenderRegistry.CameraDepthChanged();
        }
    }

    internal float DepthUnchecked => _depth;

    /// <summary>The viewport as fractions of the target, origin bottom-left; clamped to the unit square.</summary>
    public Rect Rect
    {
        get => _rect;
        set
        {
            var xMin = Math.Clamp(value.XMin, 0f, 1f);
            var yMin = Math.Clamp(value.YMin, 0f, 1f);
            var xMax = Math.Clamp(value.XMax, xMin, 1f);
            var yMax = Math.Clamp(value.YMax, yMin, 1f);
            _rect = Rect.MinMaxRect(xMin, yMin, xMax, yMax);
        }
    }

    /// <summary>The viewport in the target's pixels, origin bottom-left.</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            return new Rect(MathF.Round(_rect.X * w), MathF.Round(_rect.Y * h), MathF.Round(_rect.Width * w), MathF.Round(_rect.Height * h));
        }
    }

    public int PixelWidth => (int)PixelRect.Width;

    public int PixelHeight => (int)PixelRect.Height;

    /// <summary>Draws into this texture instead of the window.</summary>
    [field: SerializeField]
    public RenderTexture? TargetTexture { get; set; }

    [field: SerializeField]
    public bool AllowHdr { get; set; }

    [field: SerializeField]
    public bool AllowMsaa { get; set; } = true;

    [field: SerializeField]
    public bool UseOcclusionCulling { get; set; } = true;

    [NonSerialized] private readonly List<System.Action<Camera>> _beforeRender = [];

    /// <summary>Raised just before this camera draws, every frame it draws; a listener that throws is logged and the rest still run.</summary>
    public event System.Action<Camera>? BeforeRender
    {
        add { if (value is not null) _beforeRender.Add(value); }
        remove { if (value is not null) _beforeRender.Remove(value); }
    }

    /// <summary>The first enabled camera tagged "MainCamera", in enable order; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = RenderRegistry.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].GameObjectUnchecked.CompareTag(MainCameraTag))
                    return cameras[i];
            }
            return null;
        }
    }

    /// <summary>Every enabled camera, by depth.</summary>
    public static Camera[] AllCameras => [.. RenderRegistry.CamerasByDepth];

    public static int AllCamerasCount => RenderRegistry.Cameras.Count;

    /// <summary>Fills <paramref name="results"/> with every enabled camera by depth, without allocating.</summary>
    public static int GetAllCameras(List<Camera> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        results.AddRange(RenderRegistry.CamerasByDepth);
        return results.Count;
    }

    internal (int Width, int Height) TargetSize =>
        TargetTexture is { } target && target.IsAlive() ? (target.Width, target.Height) : (Screen.Width, Screen.Height);

    internal void RaiseBeforeRender()
    {
        for (var i = 0; i < _beforeRender.Count; i++)
        {
            try
            {
                _beforeRender[i](this);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, this);
            }
        }
    }

    protected override void OnEnable() => RenderRegistry.Add(this);

    protected override void OnDisable() => RenderRegistry.Remove(this);
}
