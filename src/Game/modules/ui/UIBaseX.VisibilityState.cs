namespace Quenlark.Common.Modules.UI;

public abstract partial class UIBaseX
{
    /// <summary>What a window reports of its visibility to derived windows; the framework never reads it.</summary>
    public enum VisibilityState
    {
        Closed = 0,
        Opening = 1,
        Opened = 2,
        Closing = 3,
    }
}
