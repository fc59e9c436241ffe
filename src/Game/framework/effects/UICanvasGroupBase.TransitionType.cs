namespace Torvane.UI;

public partial class UICanvasGroupBase
{
    public enum TransitionType
    {
        /// <summary>Toward the goal by at most frame time × speed per frame.</summary>
        MoveTowards,

        /// <summary>Interpolated toward the goal by frame time × speed, at most all the way.</summary>
        Lerp,
    }
}
