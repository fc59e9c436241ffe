namespace Engine.UI;

/// <summary>Sets rect sizes and positions during a layout rebuild: all horizontal first, then all vertical.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
