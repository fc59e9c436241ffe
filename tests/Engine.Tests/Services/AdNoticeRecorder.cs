/*
 * Turns the events of an AdMediator into a list of strings, so that a test can compare a whole ad
 * flow with one expected sequence. The constructor subscribes a handler to each event, the
 * handlers append an entry as the event is raised, and Take hands over what has gathered. Events
 * raised before construction are missed, so build the recorder before driving the mediator.
 */
using Engine.Services;
using TestSupport;

namespace Engine.Tests.Services;

/// <summary>Listens to every mediator notice and writes down its name (and value) in arrival order.</summary>
internal sealed class AdNoticeRecorder
{
    public List<string> Notices { get; } = [];

    public AdNoticeRecorder(AdMediator ads)
    {
        ads.RewardedVideoAvailabilityChanged += v => Notices.Add($"RewardedAvailability({v})");
        ads.RewardedVideoOpened += () => Notices.Add("RewardedOpened");
        ads.RewardedVideoStarted += () => Notices.Add("RewardedStarted");
        // The argument is discarded, so a test that cares about its content has to subscribe for
        // itself.
        ads.RewardedVideoRewarded += _ => Notices.Add("RewardedRewarded");
        ads.RewardedVideoEnded += () => Notices.Add("RewardedEnded");
        ads.RewardedVideoClosed += () => Notices.Add("RewardedClosed");
        // Only the Code of the error goes into the text, so expected sequences do not depend on
        // its message.
        ads.RewardedVideoShowFailed += e => Notices.Add($"RewardedShowFailed({e.Code})");
        ads.RewardedVideoClicked += _ => Notices.Add("RewardedClicked");
        ads.InterstitialReady += () => Notices.Add("InterstitialReady");
        ads.InterstitialLoadFailed += e => Notices.Add($"InterstitialLoadFailed({e.Code})");
        ads.InterstitialOpened += () => Notices.Add("InterstitialOpened");
        ads.InterstitialShowSucceeded += () => Notices.Add("InterstitialShowSucceeded");
        ads.InterstitialShowFailed += e => Notices.Add($"InterstitialShowFailed({e.Code})");
        ads.InterstitialClicked += () => Notices.Add("InterstitialClicked");
        ads.InterstitialClosed += () => Notices.Add("InterstitialClosed");
        ads.BannerLoaded += () => Notices.Add("BannerLoaded");
        ads.BannerLoadFailed += e => Notices.Add($"BannerLoadFailed({e.Code})");
        ads.BannerClicked += () => Notices.Add("BannerClicked");
        ads.BannerScreenPresented += () => Notices.Add("BannerScreenPresented");
        ads.BannerScreenDismissed += () => Notices.Add("BannerScreenDismissed");
        ads.BannerLeftApplication += () => Notices.Add("BannerLeftApplication");
    }

    /// <summary>The notices delivered since the last call.</summary>
    public string[] Take()
    {
        // The copy has to come before Clear, which empties the list itself; a second call straight
        // afterwards returns an empty array.
        var taken = Notices.ToArray();
        Notices.Clear();
        return taken;
    }
}
