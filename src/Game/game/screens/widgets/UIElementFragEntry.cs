/*
 * Holds the parts of one feed entry and returns them to a starting state so that the entry can be
 * used again. Awake takes the rect and canvas group, adding the group if there is none; ResetEntry
 * leaves the entry half size and transparent, ready for the feed to tween it in.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Torvane.Zombies.UI;

/// <summary>One entry of the frag feed: two names side by side.</summary>
public sealed class UIElementFragEntry : Behaviour
{
    [SerializeField] internal Text? _leftNameText;
    [SerializeField] internal Text? _rightNameText;
    private RectTransform? _rectT;
    private CanvasGroup? _canvasG;

    public int OrderNumber;

    public RectTransform? RectT => _rectT;

    public CanvasGroup? CanvasG => _canvasG;

    protected override void Awake()
    {
        _rectT = Transform as RectTransform;
        _canvasG = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    public void ResetEntry(string leftName, string rightName)
    {
        // Tweens left from an earlier showing would go on overwriting the scale and alpha set
        // below.
        if (_rectT.IsAlive())
            Tweens.Kill(_rectT!);
        if (_canvasG.IsAlive())
            Tweens.Kill(_canvasG!);
        if (_leftNameText.IsAlive())
            _leftNameText!.Content = leftName;
        if (_rightNameText.IsAlive())
            _rightNameText!.Content = rightName;
        Transform.LocalScale = new Vector3(0.5f);
        if (_canvasG.IsAlive())
            _canvasG!.Alpha = 0f;
    }
}
