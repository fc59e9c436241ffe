namespace Engine.UI;

/// <summary>The button behind a pointer event. Only the primary button drives presses and drags.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
