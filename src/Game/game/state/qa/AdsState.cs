/// <summary>The advertisement mode a tester picks in the QA settings; shown there, acted on by nothing yet.</summary>
public enum AdsState
{
    Ads = 0,
    SkipAds = 1,
    NoAds = 2,
}
