/*
 * Drives one tower entry of a city map through three outside calls. Init writes the unlock level,
 * wires the play button to start a round and sets the arrow bobbing; SetState switches on the
 * parts that match a state; SetProgress fills the tower. Init hides the clouds, so a Locked state
 * has to be set after it for them to show. The click subscription and the bob's cancellation share
 * one disposable set, which a repeated Init empties and OnDestroy disposes.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using R3;

namespace Torvane.Zombies.UI;

/// <summary>
/// A tower of a city map: locked under clouds, in progress with a fill of the tower's floors and a bobbing arrow,
/// or done.
/// </summary>
public sealed class UIElementCityRegionWithTower : Behaviour
{
    public enum RegionState
    {
        Default = 0,
        Locked = 1,
        InProgress = 2,
        Infested = 3,
    }

    public static readonly TimeSpan ClickThrottle = TimeSpan.FromSeconds(1);

    [SerializeField] internal GameObject? _defaultPart;
    [SerializeField] internal GameObject? _infestedPart;
    [SerializeField] internal GameObject? _lockedPart;
    [SerializeField] internal GameObject? _inProgressPart;
    [SerializeField] internal UIElementMapClouds? _clouds;
    [SerializeField] internal Image? _towerFillImage;
    [SerializeField] internal Text? _unlockLevelText;
    [SerializeField] internal RectTransform? _arrowRT;
    [SerializeField] internal float _arrowMovementDistance = 18f;
    [SerializeField] internal float _arrowOneDirectionMovementDuration = 0.45f;
    [SerializeField] public Button? PlayButton;
    private readonly CompositeDisposable _lifetimeDisposables = new();

    public RegionState State { get; private set; }

    public float Progress => _towerFillImage?.FillAmount ?? 0f;

    protected override void OnDestroy() => _lifetimeDisposables.Dispose();

    public async Task Init(int unlockLevel)
    {
        // The number shown is one above the argument: 4 reads as "5".
        if (_unlockLevelText is { } level)
            level.Content = (unlockLevel + 1).ToString(CultureInfo.InvariantCulture);
        _clouds?.GameObject.SetActive(false);
        // Without this, a second Init would add a second click subscription beside the first.
        _lifetimeDisposables.Clear();
        if (PlayButton is { } play)
        {
            _lifetimeDisposables.Add(play.OnClickAsObservable().ThrottleFirst(ClickThrottle, GameTimeProvider.Instance)
                .Subscribe(static _ => Actions.StartRound(false)));
        }
        await TimeSpan.FromTicks(5);
        if (!this.IsAlive())
            return;
        var bobbing = new CancellationDisposable();
        // Clearing or disposing the set cancels the token, which is what ends the loop in Bob.
        _lifetimeDisposables.Add(bobbing);
        Bob(bobbing.Token).Forget();
    }

    private async Task Bob(CancellationToken cancel)
    {
        while (!cancel.IsCancellationRequested && this.IsAlive())
        {
            await MoveArrow(_arrowOneDirectionMovementDuration, _arrowMovementDistance);
            // Checked between the legs too, since the token does not cut short a wait and the
            // arrow's owner may be destroyed during it.
            if (cancel.IsCancellationRequested || !this.IsAlive())
                return;
            await MoveArrow(_arrowOneDirectionMovementDuration, -_arrowMovementDistance);
        }
    }

    /// <summary>One leg of the arrow's bob, then a wait as long as the leg.</summary>
    public async Task MoveArrow(float duration, float distance)
    {
        Move(duration, distance);
        // A leg of no length would spin in one frame; the bob waits at least a frame.
        await TimeSpan.FromSeconds(Math.Max(duration, 0.02f));
    }

    public void Move(float duration, float distance)
    {
        if (_arrowRT is not { } arrow || !arrow.IsAlive())
            return;
        // The target is relative to the arrow's height at the call: from 0 with a distance of 18,
        // the legs end at 18 and then at 0, provided each one finishes before the next starts.
        arrow.LocalMoveY(arrow.LocalPosition.Y + distance, duration);
    }

    public void SetState(RegionState state)
    {
        State = state;
        // Stays on in every state but Infested; the locked and in-progress parts come on alongside
        // it.
        _defaultPart?.SetActive(state is RegionState.Default or RegionState.Locked or RegionState.InProgress);
        _clouds?.GameObject.SetActive(state == RegionState.Locked);
        _lockedPart?.SetActive(state == RegionState.Locked);
        _infestedPart?.SetActive(state == RegionState.Infested);
        _inProgressPart?.SetActive(state == RegionState.InProgress);
    }

    public void SetProgress(float progress)
    {
        // Whatever the earlier state, Infested included, it gives way to InProgress here.
        SetState(RegionState.InProgress);
        if (_towerFillImage is { } fill)
            fill.FillAmount = progress;
    }
}
