using Engine;

namespace Torvane.Utils;

/// <summary>
/// Plays one clip of the legacy animation component by sampling it itself at about 30 frames a second of unscaled
/// time, so interface animations keep a steady pace and run on while the game is paused. At most one frame
/// advances per rendered frame.
/// </summary>
public sealed class GentleAnimation : Behaviour, Torvane.Gui.GuiPool.IPoolable, IDisposable
{
    private const float _cFpsFrameRate = 0.0333333f;

    private Animation? _animation;
    private AnimationState? _clipState;
    private int _framesCount;
    private int _currentFrame;
    private float _changeFrameDuration;
    private Action<string?>? _onFinish;
    private Action<string?>? _onPercentPlayed;
    private float _onPercentPlayedValue;

    public void Play(string clipName, Action<string?>? onFinish) => Play(_animation?[clipName], onFinish);

    /// <summary>Starts at frame 0, sampled at once; a missing state reports its finish at once and plays nothing.</summary>
    public void Play(AnimationState? state, Action<string?>? onFinish)
    {
        if (state is null)
        {
            onFinish?.Invoke(null);
            return;
        }
        _clipState = state;
        _currentFrame = 0;
        // A clip shorter than one interval would have no whole frame; it plays as one.
        _framesCount = Math.Max(1, (int)MathF.Floor(state.Length / _cFpsFrameRate));
        _changeFrameDuration = _cFpsFrameRate;
        _onFinish = onFinish;
        SampleAnimFrame();
    }

    public void PlayClipByIndex(int index, Action<string?>? onFinish) =>
        Play(_animation is null ? null : _animation.GetClipByIndex(index), onFinish);

    /// <summary>Calls back once, when the played fraction first reaches <paramref name="onPercentPlayedValue"/>.</summary>
    public void SetOnPercentPlayed(Action<string?>? onPercentPlayed, float onPercentPlayedValue)
    {
        _onPercentPlayed = onPercentPlayed;
        _onPercentPlayedValue = onPercentPlayedValue;
    }

    /// <summary>Forgets the clip and both callbacks without calling them; the pose stays as last sampled.</summary>
    public void Stop()
    {
        _clipState = null;
        _onFinish = null;
        _onPercentPlayed = null;
    }

    public void Dispose() => Forget();

    public void OnSpawn() { }

    public void OnUnspawn() => Forget();

    public void SampleAnimFrame()
    {
        if (_clipState is null || !_animation.IsAlive())
        {
            TorvaneLog.LogWarning("Call SampleAnimFrame before initialization");
            return;
        }
        _clipState.NormalizedTime = Fraction();
        _clipState.Enabled = true;
        _clipState.Weight = 1f;
        _animation!.Sample();
        _clipState.Enabled = false;
    }

    protected override void Awake() => _animation = GetComponent<Animation>();

    protected override void OnDestroy() => Forget();

    protected override void Update()
    {
        if (_clipState is null || !_animation.IsAlive())
            return;
        _changeFrameDuration -= Time.UnscaledDeltaTime;
        if (_changeFrameDuration > Time.SmoothDeltaTime * 0.5f)
            return;
        _currentFrame++;
        _changeFrameDuration = _cFpsFrameRate;
        if (_currentFrame > _framesCount)
        {
            var name = _clipState.Name;
            var onFinish = _onFinish;
            _clipState = null;
            _onFinish = null;
            onFinish?.Invoke(name);
            return;
        }
        SampleAnimFrame();
        if (_onPercentPlayed is not null && _clipState is not null && Fraction() >= _onPercentPlayedValue)
        {
            var onPercentPlayed = _onPercentPlayed;
            _onPercentPlayed = null;
            onPercentPlayed(_clipState.Name);
        }
    }

    private float Fraction() => (float)_currentFrame / _framesCount;

    private void Forget()
    {
        _clipState = null;
        _currentFrame = 0;
        _changeFrameDuration = 0f;
        _onFinish = null;
        _onPercentPlayed = null;
    }
}
