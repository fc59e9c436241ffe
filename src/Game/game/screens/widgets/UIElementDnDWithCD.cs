using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using R3;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// The gameplay window's zombie spawner: the player drags the icon onto the level; the drop preview hangs over the
/// floor point under the icon, a marker warns where that point is off the navigation mesh, and a release over a
/// valid point lets the preview fall; once it has landed the widget reports the floor point through
/// <see cref="OnActivate"/>, starts its cool-down and can be dragged again.
/// </summary>
public sealed partial class UIElementDnDWithCD : Behaviour
{
    public const float NavMeshSampleRadius = 5f;
    public const float LandingDistance = 3f;
    public const float LandingTimeout = 2f;

    [SerializeField] internal RectTransform? _defaultZone;
    [SerializeField] internal RectTransform? _dragableIconRT;
    [SerializeField] internal RectTransform? _spawnPointRT;
    [SerializeField] internal Image? _cooldownFillImage;
    [SerializeField] internal GameObject? _unavailableTintObject;
    [SerializeField] internal GameObject? _nonZeroCountObject;
    [SerializeField] internal GameObject? _zeroCountObject;
    [SerializeField] internal GameObject? _incorrectPlacementObject;
    [SerializeField] internal Text? _countText;
    [SerializeField] internal Transform? _uiGameplayObject;

    private IDropPreview _preview = new PointDropPreview();
    private Vector3 _defaultDragableIconPosition;
    private RectTransform? _incorrectPlacementOT;
    private RectTransform? _mainCanvasRect;
    private float _cooldown;
    private int _availableCount;
    private CCamera? _camera;
    private Camera? _mainCamera;
    private CConfig? _config;
    private CanvasGroup? _parentCG;
    private readonly ReactiveProperty<float> _currentCooldown = new(0f);
    private readonly CompositeDisposable _dragableDisposables = new();
    private readonly CompositeDisposable _cooldownDisposables = new();
    private readonly CompositeDisposable _placementCheckDisposables = new();

    /// <summary>A drop has landed at this floor point.</summary>
    public Command<Vector3> OnActivate { get; } = new();

    /// <summary>Drags are accepted only while true.</summary>
    public ReactiveProperty<bool> Interactable { get; } = new(false);

    /// <summary>A finger is dragging the icon.</summary>
    public bool DragIsActive { get; private set; }

    public float CurrentCooldown => _currentCooldown.Value;

    public IDropPreview Preview => _preview;

    /// <summary>The icon a finger presses to start a drag.</summary>
    public RectTransform? DragIcon => _dragableIconRT;

    protected override void Awake() => Create().Forget();

    protected override void OnEnable() => TakeContracts().Forget();

    protected override void OnDestroy()
    {
        _dragableDisposables.Dispose();
        _cooldownDisposables.Dispose();
        _placementCheckDisposables.Dispose();
        _currentCooldown.Dispose();
        OnActivate.Dispose();
        Interactable.Dispose();
    }

    private async Task Create()
    {
        _parentCG = GetComponent<CanvasGroup>();
        if (_dragableIconRT.IsAlive())
            _defaultDragableIconPosition = _dragableIconRT!.LocalPosition;
        _incorrectPlacementOT = _incorrectPlacementObject.IsAlive() ? _incorrectPlacementObject!.Transform as RectTransform : null;
        _mainCanvasRect = _uiGameplayObject.IsAlive() ? _uiGameplayObject!.Parent as RectTransform : null;
        Interactable.Value = false;
        var config = await App.Common.ResolveAsync<CConfig>();
        await TakePreview(config);
        _incorrectPlacementObject?.SetActive(false);
    }

    private async Task TakeContracts()
    {
        var camera = await App.Common.ResolveAsync<CCamera>();
        _camera = camera;
        _mainCamera = camera.MainCamera.Value;
        _config = await App.Common.ResolveAsync<CConfig>();
    }

    /// <summary>(Re)starts the widget for a round: idle, no cool-down, the given cool-down length.</summary>
    public void Init(float cooldown)
    {
        _dragableDisposables.Clear();
        _cooldownDisposables.Clear();
        // A drag cut off by a new round must not leave the icon invisible or the warning checked for a finger
        // that has gone.
        DragIsActive = false;
        SetIconAlpha(1f);
        _cooldown = float.IsNaN(cooldown) ? 0f : Math.Clamp(cooldown, 0f, float.MaxValue);
        _currentCooldown.Value = 0f;
        _availableCount = 1;
        if (_parentCG.IsAlive())
            _parentCG!.Alpha = 1f;
        BindDragable();
        BindCooldown();
    }

    public void SetCount(int count)
    {
        if (_countText.IsAlive())
            _countText!.Content = "x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _availableCount = count;
        _zeroCountObject?.SetActive(count == 0);
        _nonZeroCountObject?.SetActive(count != 0);
        if (count == 0)
            _unavailableTintObject?.SetActive(true);
        else if (_currentCooldown.Value <= 0f)
            _unavailableTintObject?.SetActive(false);
    }

    /// <summary>Whether the navigation mesh has a point within the sampling radius of this one.</summary>
    public static bool CheckPlacement(Vector3 point) =>
        NavMesh.SamplePosition(point, NavMeshSampleRadius, NavMesh.AllAreas, out _);

    /// <summary>Whether a 1 x 1 rect at A's world position overlaps B's world rect.</summary>
    public static bool CheckCenterOverlapWithRect(RectTransform a, RectTransform b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var corner = b.GetWorldCorners()[0];
        var size = b.Rect.Size;
        var p = a.Position;
        return p.X < corner.X + size.X && p.X + 1f > corner.X && p.Y < corner.Y + size.Y && p.Y + 1f > corner.Y;
    }

    private Vector3 _spPos => _spawnPointRT.IsAlive() ? _spawnPointRT!.Position : Vector3.Zero;

    private void BindCooldown()
    {
        _cooldownDisposables.Add(Observable.EveryUpdate(UpdateFrameProvider.Instance).Subscribe(this, static (_, self) =>
        {
            var left = self._currentCooldown.Value;
            if (left <= 0f)
                return;
            left -= Time.DeltaTime;
            self._currentCooldown.Value = left <= 0f ? 0f : left;
        }));
        _cooldownDisposables.Add(_currentCooldown.Select(static v => v > 0f).DistinctUntilChanged().Subscribe(this, static (onCooldown, self) =>
            self._unavailableTintObject?.SetActive(onCooldown || self._availableCount <= 0)));
        _cooldownDisposables.Add(_currentCooldown.Subscribe(this, static (value, self) =>
        {
            // No cool-down length means nothing to wait for: the fill is empty rather than NaN.
            if (self._cooldownFillImage.IsAlive())
                self._cooldownFillImage!.FillAmount = self._cooldown > 0f ? Math.Clamp(value / self._cooldown, 0f, 1f) : 0f;
        }));
    }
}
