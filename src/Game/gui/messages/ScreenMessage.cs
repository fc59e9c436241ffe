using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Gui.Controllers.Elements;

namespace Torvane.Gui.Controllers;

/// <summary>
/// The toast window: short texts that animate in, live a few seconds and animate out, at most five at a time, the
/// list sliding up by one toast whenever one comes; and a connection indicator kept on while any caller wants it.
/// </summary>
public sealed class ScreenMessage : GuiController
{
    [SerializeField] internal int _maxMessages = 5;
    [SerializeField] internal GameObject? _messageElemPrefab;
    [SerializeField] internal RectTransform? _layoutRoot;
    [SerializeField] internal float _showInfoDuration = 3f;
    [SerializeField] internal float _slideUpDuration = 0.25f;
    [SerializeField] internal Vector2 _defaultMessagesPosition = new(0f, 440f);
    [SerializeField] internal ConnectionElement? _connectionElement;

    private int _retainCount;
    private RoutineHandle? _slideMessagesUp;
    private int _delayedGeneration;

    public int RetainCount => _retainCount;

    public RectTransform? LayoutRoot => _layoutRoot;

    public ConnectionElement? ConnectionElement => _connectionElement;

    public bool IsSliding => _slideMessagesUp is { IsRunning: true };

    public void ShowAlert(string text) => ShowText(text, null);

    public void ShowMessage(string text) => ShowText(text, Color.White);

    /// <summary>A yellow toast, at once or after <paramref name="delay"/> seconds of game time.</summary>
    public void ShowWarning(string text, float delay)
    {
        if (delay > 0f)
            ShowDelayed(text, delay, ShowWarning);
        else
            ShowText(text, Color.Yellow);
    }

    /// <summary>A toast in <paramref name="colour"/>, or in its template's colour when none is given.</summary>
    public void ShowText(string text, Color? colour)
    {
        if (_messageElemPrefab is null || !_layoutRoot.IsAlive())
            return;
        var toast = Instantiate(_messageElemPrefab);
        toast.SetActive(true);
        var transform = toast.Transform;
        transform.SetParent(_layoutRoot, false);
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
        toast.GetComponent<MessageElement>()?.Init(text, _showInfoDuration, colour);

        // Every toast but the newest few starts hiding, oldest first.
        for (var i = 0; i < _layoutRoot!.ChildCount - _maxMessages; i++)
            _layoutRoot.GetChild(i).GetComponent<MessageElement>()?.Hide();

        if (QualitySettings.GetQualityLevel() == 0)
            return;
        var height = _messageElemPrefab.Transform is RectTransform rect ? rect.SizeDelta.Y : 0f;
        if (_slideMessagesUp is not null)
            StopRoutine(_slideMessagesUp);
        _slideMessagesUp = StartRoutine(SlideMessagesUp(_layoutRoot.AnchoredPosition - new Vector2(0f, height),
            _defaultMessagesPosition, _slideUpDuration));
    }

    /// <summary>Counts callers: the indicator shows while more of them began connecting than ended.</summary>
    public void ShowConnection(bool connecting, string text)
    {
        if (connecting)
        {
            _retainCount++;
            AnimateOpen();
            _connectionElement?.Show(_retainCount > 0, text);
            return;
        }
        _retainCount--;
        OnClose = () =>
        {
            _connectionElement?.Show(_retainCount > 0, text);
            if (m_CanvasGroup is not null)
                m_CanvasGroup.Alpha = 1f;
        };
        AnimateClose();
    }

    public IEnumerator SlideMessagesUp(Vector2 from, Vector2 to, float time)
    {
        var elapsed = 0f;
        var progress = 0f;
        while (progress <= 1f)
        {
            progress = time > 0f ? elapsed / time : 2f;
            if (_layoutRoot.IsAlive())
                _layoutRoot!.AnchoredPosition = Vector2.Lerp(from, to, Math.Clamp(progress, 0f, 1f));
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }
        _slideMessagesUp = null;
    }

    /// <summary>
    /// Calls back after <paramref name="delay"/> seconds of game time. It waits outside this component's routines,
    /// which every opening and closing fade stops, so a pending warning is not lost to a fade; only a dispose drops it.
    /// </summary>
    public void ShowDelayed(string text, float delay, Action<string, float> callback) =>
        Delayed(text, delay, callback, _delayedGeneration).Forget();

    public override void Dispose()
    {
        _delayedGeneration++;
        if (this.IsAlive())
            StopAllRoutines();
        _slideMessagesUp = null;
        base.Dispose();
    }

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }

    private async Task Delayed(string text, float delay, Action<string, float> callback, int generation)
    {
        await TimeSpan.FromSeconds(delay);
        if (!this.IsAlive() || generation != _delayedGeneration)
            return;
        callback(text, -1f);
    }
}
