public sealed partial class SafeAreaFitter
{
    /// <summary>
    /// Only IOS changes what Update does: it leaves the anchors untouched.
    /// </summary>
    public enum TargetPlatforms
    {
        All,
        Android,
        IOS,
    }
}
