/*
 * Plays a looping finger gesture that shows the player a drag. ActivateStage1 and ActivateStage2
 * pass their own points and drag time to Activate, which stops the earlier gesture and starts
 * Loop. Loop awaits the fade, scale and movement steps in turn, and each of them runs on
 * Interpolate, frame by frame. The running loop is cancelled through _tutorialDisposables, which a
 * new stage, StopAndHide, disabling and destruction all clear or dispose.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using R3;

namespace Torvane.Zombies.UI;

/// <summary>
/// The tutorial's finger: fades in on the zombie button, presses, drags to a drop point on the level, lifts and
/// fades, then again after a short pause, until stopped. Stage 2 makes the same gesture between two points to
/// suggest a camera drag.
/// </summary>
public sealed class UIElementTutorial : Behaviour
{
    /// <summary>The pause between two gestures.</summary>
    public const double LoopPauseSeconds = 0.5;

    [SerializeField] internal RectTransform? _fingerTransform;
    [SerializeField] internal Image? _fingerImage;
    [SerializeField] internal RectTransform? _zombieButton;
    [SerializeField] internal RectTransform? _zombieOnLevelPlacementPoint;
    [SerializeField] internal RectTransform? _cameraMovementStartPoint;
    [SerializeField] internal RectTransform? _cameraMovementFinishPoint;
    [SerializeField] internal float _fingerPushedScale = 0.8f;
    [SerializeField] internal float _fingerFadeDuration = 0.3f;
    [SerializeField] internal float _fingerScaleDownDuration = 0.2f;
    [SerializeField] internal float _fingerScaleUpDuration = 0.2f;
    [SerializeField] internal float _fingerMovement1Duration = 1f;
    [SerializeField] internal float _fingerMovement2Duration = 1f;
    /// <summary>
    /// Holds at most one entry, the cancellation of the running loop, since Activate clears it
    /// before adding.
    /// </summary>
    private readonly CompositeDisposable _tutorialDisposables = new();

    /// <summary>How many gestures of the running stage have started; for those who watch it.</summary>
    public int GesturesStarted { get; private set; }

    protected override void OnEnable() => HideFinger();

    protected override void OnDisable() => _tutorialDisposables.Clear();

    protected override void OnDestroy() => _tutorialDisposables.Dispose();

    public void ActivateStage1() => Activate(_zombieButton, _zombieOnLevelPlacementPoint, _fingerMovement1Duration);

    public void ActivateStage2() => Activate(_cameraMovementStartPoint, _cameraMovementFinishPoint, _fingerMovement2Duration);

    public void StopAndHide()
    {
        // Cancelling comes before hiding, so that the loop does not go on to fade the finger in
        // again.
        _tutorialDisposables.Clear();
        HideFinger();
    }

    /// <summary>Makes the finger invisible, keeping its colour.</summary>
    public void HideFinger()
    {
        if (_fingerImage is { } image)
            image.Color = image.Color with { A = 0f };
    }

    public Task FingerFade(float targetAlpha, float duration, CancellationToken cancel = default)
    {
        var image = _fingerImage ?? throw new InvalidOperationException("The tutorial has no finger image.");
        // The fade starts from the present alpha, so an interrupted one continues without a jump:
        // from 0.5 to 1, halfway gives 0.75.
        var start = image.Color.A;
        return Interpolate(duration, t => image.Color = image.Color with { A = start + (targetAlpha - start) * t }, cancel);
    }

    public Task FingerScale(float targetScale, float duration, CancellationToken cancel = default)
    {
        var finger = Finger;
        // X stands for all three axes, and the result is written to all three: from 1 to 0.8,
        // halfway gives 0.9.
        var start = finger.LocalScale.X;
        return Interpolate(duration, t => finger.LocalScale = new Vector3(start + (targetScale - start) * t), cancel);
    }

    /// <summary>
    /// Start and target are fixed at the call, so a target that moves during the drag is not
    /// followed until the next gesture reads its position.
    /// </summary>
    public Task FingerMovement(Vector3 targetPosition, float duration, CancellationToken cancel = default)
    {
        var finger = Finger;
        var start = finger.Position;
        return Interpolate(duration, t => finger.Position = Vector3.Lerp(start, targetPosition, t), cancel);
    }

    private RectTransform Finger => _fingerTransform ?? throw new InvalidOperationException("The tutorial has no finger.");

    private void Activate(RectTransform? from, RectTransform? to, float dragSeconds)
    {
        // The old loop stops before the points are checked, so a stage with a missing point still
        // ends the previous one and leaves the finger hidden. Without this, two loops would pull
        // at the same finger.
        _tutorialDisposables.Clear();
        HideFinger();
        if (from is null || to is null || _fingerTransform is null)
            return;
        _fingerTransform.Position = from.Position;
        var cancel = new CancellationTokenSource();
        // The disposable owns the token source: clearing the collection cancels it first, which
        // ends the loop's waits, and then releases it.
        _tutorialDisposables.Add(Disposable.Create(cancel, static c =>
        {
            c.Cancel();
            c.Dispose();
        }));
        Loop(from, to, dragSeconds, cancel.Token).Forget();
    }

    private async Task Loop(RectTransform from, RectTransform to, float dragSeconds, CancellationToken cancel)
    {
        GesturesStarted = 0;
        while (!cancel.IsCancellationRequested)
        {
            GesturesStarted++;
            // The order makes the gesture readable: appear, press, drag, lift, vanish. With the
            // default durations that is 0.3 + 0.2 + 1 + 0.2 + 0.3 = 2 seconds, plus the frames on
            // which each step ends, and then the pause.
            await FingerFade(1f, _fingerFadeDuration, cancel);
            await FingerScale(_fingerPushedScale, _fingerScaleDownDuration, cancel);
            await FingerMovement(to.Position, dragSeconds, cancel);
            await FingerScale(1f, _fingerScaleUpDuration, cancel);
            await FingerFade(0f, _fingerFadeDuration, cancel);
            // The fade can end a little above zero, because Interpolate does not apply a final
            // value; this makes the alpha exactly 0 before the finger jumps back to its start.
            HideFinger();
            Finger.Position = from.Position;
            await Await.Seconds(LoopPauseSeconds, cancel);
        }
    }

    // Linear from the start value, set in the starting frame and each frame after, until the first frame past the end.
    private static async Task Interpolate(float duration, Action<float> apply, CancellationToken cancel)
    {
        var start = Time.TimeAsDouble;
        var end = start + duration;
        while (true)
        {
            var now = Time.TimeAsDouble;
            // The last value applied belongs to the last frame inside the duration. With 0.2
            // seconds and frames 0.06 apart, the factors are 0, 0.3, 0.6 and 0.9, and the frame at
            // 0.24 returns.
            if (now > end)
                return;
            // A zero duration would divide by zero, so it applies the full target at once. A
            // negative one has already returned above with nothing applied.
            apply(duration <= 0f ? 1f : Math.Clamp((float)((now - start) / duration), 0f, 1f));
            await Await.NextFrame(cancel);
        }
    }
}
