using System.Numerics;
using Engine;
using Engine.UI;

namespace Torvane.Gui.Canvases;

/// <summary>
/// The root of every toolkit window and of the modal blocker. It holds the fade overlay and stops taking taps while
/// a window's animator plays its "Open" or "Close" state.
/// </summary>
public sealed class StaticCanvas : CanvasBase
{
    private static StaticCanvas? _instance;

    [SerializeField] internal CanvasGroup? fadeCanvasGroup;

    private readonly int[] trackedStates = [Animator.StringToHash("Open"), Animator.StringToHash("Close")];
    private bool _inputBlocked;
    private Animator[] currentAnimators = [];
    private int childCount;
    private CanvasGroup? canvasGroup;

    /// <summary>The live instance; a destroyed one counts as none, so a later canvas can take its place.</summary>
    public static StaticCanvas? Instance => _instance.IsAlive() ? _instance : null;

    public CanvasGroup? FadeCanvasGroup => fadeCanvasGroup.IsAlive() ? fadeCanvasGroup : null;

    public Vector2 ReferenceResolution => Scaler?.ReferenceResolution ?? CanvasScaler.DefaultReferenceResolution;

    public bool InputBlocked => _inputBlocked;

    /// <summary>Keeps the canvas non-interactable whatever the animators do.</summary>
    public void SetInputBlock(bool value) => _inputBlocked = value;

    protected override void OnCreate()
    {
        if (Instance is { } existing && !ReferenceEquals(existing, this))
        {
            Destroy(GameObject);
            return;
        }
        _instance = this;
        base.OnCreate();
    }

    protected override void Update()
    {
        var count = Transform.ChildCount;
        if (count != childCount)
        {
            // The frame a window comes or goes only looks at the new set; the flag keeps its value.
            childCount = count;
            currentAnimators = GetComponentsInChildren<Animator>();
            return;
        }
        var blocked = _inputBlocked;
        foreach (var animator in currentAnimators)
        {
            if (!animator.IsAlive() || !animator.IsActiveAndEnabled || !Tracks(animator))
                continue;
            var state = animator.GetCurrentAnimatorStateInfo(0);
            if (state.Loop || state.Speed < float.Epsilon)
                continue;
            if (Array.IndexOf(trackedStates, state.ShortNameHash) >= 0
                && state.NormalizedTime > float.Epsilon && state.NormalizedTime < 1f - float.Epsilon)
            {
                blocked = true;
                break;
            }
        }
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup is not null)
            canvasGroup.Interactable = !blocked;
    }

    private bool Tracks(Animator animator) => animator.HasState(0, trackedStates[0]) && animator.HasState(0, trackedStates[1]);
}
