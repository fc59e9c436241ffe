using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Torvane.Utils;

namespace Torvane.GameGraphics;

/// <summary>
/// A post-processing camera: the main camera draws into an off-screen texture (full, half or quarter size by the
/// quality settings) and this component's own camera puts that texture on the screen. Rebuilt on every quality change;
/// with post-processing off it tears down and disables itself until something enables it again.
/// </summary>
public sealed partial class ImageEffects : Behaviour
{
    public const string TextureName = "Main Camera RT";
    public const string InitializedMessage = "ImageEffects initialized.";

    private RenderTexture? _mainCameraRT;
    private Camera? _imageEffectsCamera;
    private Camera? _prevMainCamera;
    private Vector2 _screenSize;
    private readonly List<RenderTexture> _tempRT = [];
    private readonly List<(string Texture, string Size)> _inputSamplerCache = [];
    [SerializeField] private bool _mainCameraEnabled = true;
    [SerializeField] private Camera? _mainCamera;
    private IQualityManager? _qualityManager;
    private Vector2 _screenSizeOrigin;
    private bool _subscribed;
    private bool _listening;
    private int _enableGeneration;

    /// <summary>Whether the main camera stays enabled; set on it every frame before this camera draws.</summary>
    public bool MainCameraEnabled
    {
        get => _mainCameraEnabled;
        set => _mainCameraEnabled = value;
    }

    /// <summary>The camera drawn off screen: the one set here while it exists, else the engine's main camera.</summary>
    public Camera? MainCamera
    {
        get => _mainCamera.IsAlive() ? _mainCamera : Camera.Main;
        set => _mainCamera = value;
    }

    /// <summary>The off-screen texture the main camera draws into; null while there is none.</summary>
    public RenderTexture? MainCameraTexture => _mainCameraRT.IsAlive() ? _mainCameraRT : null;

    /// <summary>Size of the off-screen texture, in pixels.</summary>
    public Vector2 ScreenSize => _screenSize;

    protected override void OnEnable()
    {
        Listen(true);
        EnableAsync(++_enableGeneration).Forget();
    }

    protected override void OnDisable()
    {
        _enableGeneration++;
        Clear();
        Listen(false);
        if (_subscribed && _qualityManager is not null)
            _qualityManager.OnQualityChanged -= Initialize;
        // A later enable subscribes again, so a component that switched itself off can come back.
        _subscribed = false;
    }

    private async Task EnableAsync(int generation)
    {
        var quality = await Modules.All.ResolveAsync<CQM>();
        if (generation != _enableGeneration)
            return;
        _qualityManager = quality.QualityManager.Value;
        if (!_subscribed && _qualityManager is not null)
        {
            _qualityManager.OnQualityChanged += Initialize;
            _subscribed = true;
        }
        Initialize();
    }

    /// <summary>Builds the off-screen rendering again from the current quality settings.</summary>
    public void Initialize()
    {
        Clear();
        var settings = _qualityManager?.Settings?.CurrentSettings;
        if (settings is { PostProcessEnabled: false })
        {
            if (OwnCamera() is { } own)
                own.Enabled = false;
            Enabled = false;
            return;
        }

        _mainCamera = MainCamera;
        if (_mainCamera is not { } main)
            return;

        if (_screenSizeOrigin == Vector2.Zero)
            _screenSizeOrigin = new Vector2(Screen.Width, Screen.Height);
        _screenSize = _screenSizeOrigin;
        var samples = Math.Max(QualitySettings.AntiAliasing, 1);
        if (settings is not null)
            _screenSize = _screenSizeOrigin * DownsampleFactor(settings.GeneralDownsample);

        if (_mainCameraRT is null)
        {
            _mainCameraRT = new RenderTexture(Math.Max(1, (int)_screenSize.X), Math.Max(1, (int)_screenSize.Y), 24, TextureName)
            {
                AntiAliasing = samples,
            };
            _mainCameraRT.Create();
            main.TargetTexture = _mainCameraRT;
        }

        if (OwnCamera() is { } camera)
        {
            camera.CullingMask = LayerMask.Nothing;
            camera.ClearFlags = CameraClearFlags.Nothing;
            camera.UseOcclusionCulling = false;
            camera.AllowHdr = false;
            if (!camera.GameObject.ActiveSelf)
                camera.GameObject.SetActive(true);
            // Switched off with post-processing; without it drawing, the main camera's picture never reaches the screen.
            camera.Enabled = true;
        }
        TorvaneLog.Log(InitializedMessage);
    }

    public void Initialize(object? ignored) => Initialize();

    /// <summary>Gives the main camera back to the screen.</summary>
    public void ReleaseTargetTexture()
    {
        if (MainCamera is { } main)
            main.TargetTexture = null;
    }

    public void ReleaseTargetTexture(object? ignored) => ReleaseTargetTexture();

    // Knows the main camera before touching it: on the first build nothing has set it yet.
    private void Clear()
    {
        RenderTexture.Active = null;
        if (MainCamera is { } main)
            main.TargetTexture = null;
        if (_mainCameraRT is not null)
        {
            _mainCameraRT.Free();
            _mainCameraRT = null;
        }
    }

    private Camera? OwnCamera()
    {
        if (!_imageEffectsCamera.IsAlive())
            _imageEffectsCamera = GameObject.GetComponent<Camera>();
        return _imageEffectsCamera;
    }

    private void Listen(bool on)
    {
        if (on == _listening || OwnCamera() is not { } camera)
            return;
        if (on)
            camera.BeforeRender += OnBeforeCameraRender;
        else
            camera.BeforeRender -= OnBeforeCameraRender;
        _listening = on;
    }

    private static float DownsampleFactor(GraphicsSettings.GeneralDownsample downsample) => downsample switch
    {
        GraphicsSettings.GeneralDownsample.Downsample2x2 => 0.5f,
        GraphicsSettings.GeneralDownsample.Downsample4x4 => 0.25f,
        _ => 1f,
    };
}
