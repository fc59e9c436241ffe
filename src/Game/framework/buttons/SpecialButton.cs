using System.Numerics;
using Engine;
using Engine.UI;
using IPoolable = Torvane.Gui.GuiPool.IPoolable;

namespace Torvane.UI.Tutorial;

/// <summary>
/// A button that shrinks while held and overshoots on release around <see cref="AnimationPivot"/>, can report a
/// long press (which then swallows the click), and stays locked while any owner holds a lock on it.
/// </summary>
public sealed partial class SpecialButton : Button, IPoolable
{
    private const float StepTime = 0.05f;

    public string? TutorialName;
    public bool LockOnBatch = true;
    public bool DesaturateTextOnLock;
    public bool HandlesLongPress;
    public float LongPressTimeout = 1f;
    public string? ClickSound;

    /// <summary>What the press animation scales; the button's own rect when left empty.</summary>
    public RectTransform? ScaleTarget;

    public bool EnableAnimation = true;

    /// <summary>The normalised point of the target that stays put while it scales.</summary>
    public Vector2 AnimationPivot = new(0.5f, 0.5f);

    [SerializeField] internal Vector3 _settingMinAnimationScale = new(0.95f);
    [SerializeField] internal Vector3 _settingNormalAnimationScale = Vector3.One;
    [SerializeField] internal Vector3 _settingMaxAnimationScale = new(1.05f);

    private readonly List<object> _locks = [];
    private bool _held;
    private event Action? _beforeClick;
    private Vector3 _minAnimationScale;
    private Vector3 _normalAnimationScale;
    private Vector3 _maxAnimationScale;
    private bool _pointerPressed;
    private RoutineHandle? _scaleAnimation;
    private RoutineHandle? _longPressTimer;

    public Command onLongPress { get; } = new();

    /// <summary>Whether a press animation is in progress.</summary>
    public bool PointerPressed => _pointerPressed;

    private RectTransform Target => ScaleTarget.IsAlive() ? ScaleTarget! : (RectTransform)Transform;

    public void SetButtonName(string tutName) => TutorialName = tutName;

    /// <summary>Takes or releases one owner's lock; the button takes input exactly while nobody holds one.</summary>
    public void Lock(bool locked, object lockOwner)
    {
        if (locked)
        {
            if (!_locks.Contains(lockOwner))
                _locks.Add(lockOwner);
        }
        else
        {
            _locks.Remove(lockOwner);
        }
        Interactable = _locks.Count == 0;
    }

    public void AddBeforeClickListner(Action action) => _beforeClick += action;

    public void RemoveBeforeClickListner(Action action) => _beforeClick -= action;

    public void OnSpawn() { }

    public void OnUnspawn() { }

    protected override void Start()
    {
        if (QualitySettings.GetQualityLevel() == 0)
            EnableAnimation = false;
    }

    protected override void OnDisable()
    {
        CancelLongPress();
        ResetPressed();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        _beforeClick = null;
        onLongPress.Dispose();
        base.OnDestroy();
    }
}
