using System.Numerics;

namespace Engine.UI;

/// <summary>The topmost graphic under a pointer, or nothing.</summary>
public readonly record struct RaycastResult(Graphic? Graphic, Canvas? Canvas, Vector2 ScreenPosition, int DrawIndex)
{
    public static RaycastResult None => new(null, null, Vector2.Zero, -1);

    public bool IsValid => Graphic.IsAlive();

    /// <summary>The object of the hit graphic; events route from here upwards.</summary>
    public GameObject? GameObject => Graphic.IsAlive() ? Graphic!.GameObject : null;
}
