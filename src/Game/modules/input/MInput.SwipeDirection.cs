namespace Quenlark.Common.Modules.Input;

public sealed partial class MInput
{
    /// <summary>The way an axis last moved during a press.</summary>
    public enum SwipeDirection
    {
        None = 0,
        Right = 1,
        Left = 2,
        Up = 3,
        Down = 4,
    }
}
