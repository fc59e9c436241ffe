namespace Engine.Services;

// Notices in the order the mediator raises them. Handlers are read when the queue delivers, so a handler
// added after a notice was posted but before the drain still hears it.
public sealed partial class AdMediator
{
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoStarted;
    public event Action<AdPlacement>? RewardedVideoRewarded;
    public event Action? RewardedVideoEnded;
    public event Action? RewardedVideoClosed;
    public event Action<AdError>? RewardedVideoShowFailed;
    public event Action<AdPlacement>? RewardedVideoClicked;

    public event Action? InterstitialReady;
    public event Action<AdError>? InterstitialLoadFailed;
    public event Action? InterstitialOpened;
    public event Action? InterstitialShowSucceeded;
    public event Action<AdError>? InterstitialShowFailed;
    public event Action? InterstitialClicked;
    public event Action? InterstitialClosed;

    public event Action? BannerLoaded;
    public event Action<AdError>? BannerLoadFailed;
    public event Action? BannerClicked;
    public event Action? BannerScreenPresented;
    public event Action? BannerScreenDismissed;
    public event Action? BannerLeftApplication;

    private void Post(Func<Action?> handlers) => _queue.Enqueue(() => handlers()?.Invoke());

    private void Post<T>(Func<Action<T>?> handlers, T value) => _queue.Enqueue(() => handlers()?.Invoke(value));

    private void PostAvailability(bool available) => Post(() => RewardedVideoAvailabilityChanged, available);
}
