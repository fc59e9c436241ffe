using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Events;

/// <summary>
/// A UI scene whose canvas takes raycasts, with an injected pointer (id 1) moved frame by frame. The first frame
/// is run on creation of each element set through <see cref="Draw"/>, since hits use what was drawn.
/// </summary>
internal sealed class PointerScene : IDisposable
{
    public const int Finger = 1;

    public PointerScene(int width = 1000, int height = 800)
    {
        Ui = new UiScene(width, height);
        Ui.Canvas.GameObject.AddComponent<GraphicRaycaster>();
        PointerLog.Events.Clear();
    }

    public UiScene Ui { get; }

    public List<string> Events => PointerLog.Events;

    public EventSystem EventSystem => EventSystem.Current;

    public Image Image(string name, float x, float y, float width, float height, Transform? parent = null) =>
        Ui.Graphic<Image>(name, new Vector2(x, y), new Vector2(width, height), parent);

    /// <summary>A second root canvas with a raycaster.</summary>
    public Canvas Canvas(string name, int sortingOrder)
    {
        var canvas = Ui.NewCanvas(name, sortingOrder);
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>Runs a frame so the draw list (and so the raycasts) see the scene; clears the event log.</summary>
    public void Draw()
    {
        Ui.Frame();
        Events.Clear();
    }

    public void Move(float x, float y) => Step(x, y, EventSystem.GetPointerData(Finger)?.IsPressed ?? false);

    public void Press(float x, float y) => Step(x, y, true);

    public void Release(float x, float y) => Step(x, y, false);

    /// <summary>Sets the pointer and runs one frame.</summary>
    public void Step(float x, float y, bool pressed)
    {
        EventSystem.InjectPointer(Finger, new Vector2(x, y), pressed);
        Ui.Frame();
    }

    public void Dispose() => Ui.Dispose();
}
