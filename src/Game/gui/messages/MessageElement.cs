using System.Collections;
using Engine;
using Engine.UI;

namespace Torvane.Gui.Controllers.Elements;

/// <summary>
/// One toast: its animator's "show" at once, "hide" after its time, "quick_hide" when pushed out. The hide clips end
/// by calling <see cref="Kill"/>; a toast whose clip lacks that call is removed when the clip has played anyway.
/// </summary>
public sealed class MessageElement : Behaviour
{
    public const string KillEvent = "Kill";

    [SerializeField] internal Text? _messageText;
    [SerializeField] internal Animator? _animator;

    private bool _isHiding;

    public bool IsHiding => _isHiding;

    public Text? MessageText => _messageText;

    public void Init(string text, float time, Color? colour)
    {
        if (_messageText is not null)
        {
            _messageText.Content = text;
            if (colour is { } c)
                _messageText.Color = c;
        }
        if (QualitySettings.GetQualityLevel() != 0)
        {
            if (_animator.IsAlive())
            {
                _animator!.SetTrigger("show");
                // Its first pose now, so a toast made during a frame is never drawn once before its animation starts.
                _animator.Update(0f);
            }
            this.StartBehaviourTimer(time, false, true, () => PlayHide("hide"));
        }
        else
        {
            this.StartBehaviourTimer(time, false, true, Kill);
        }
    }

    public void Hide()
    {
        if (_isHiding)
            return;
        _isHiding = true;
        if (QualitySettings.GetQualityLevel() != 0)
            PlayHide("quick_hide");
        else
            Kill();
    }

    public void Kill()
    {
        if (this.IsAlive())
            Destroy(GameObject);
    }

    protected override void Awake() => _animator?.AddEventListener(KillEvent, OnKillEvent);

    protected override void OnDestroy() => _animator?.RemoveEventListener(KillEvent, OnKillEvent);

    private void OnKillEvent(AnimationEvent _) => Kill();

    private void PlayHide(string trigger)
    {
        _animator?.SetTrigger(trigger);
        StartRoutine(KillAfter(ClipLength(trigger)));
    }

    private float ClipLength(string clipName)
    {
        if (!_animator.IsAlive())
            return 0f;
        foreach (var clip in _animator!.AnimationClips)
        {
            if (clip.Name == clipName)
                return _animator.Speed > 0f ? clip.Length / _animator.Speed : clip.Length;
        }
        return 0f;
    }

    // One frame past the clip's end, so a clip that calls Kill itself always comes first.
    private static IEnumerator KillAfterCore(float seconds)
    {
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }
        yield return null;
    }

    private IEnumerator KillAfter(float seconds)
    {
        yield return KillAfterCore(seconds);
        Kill();
    }
}
