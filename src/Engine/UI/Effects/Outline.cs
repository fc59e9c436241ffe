using System.Numerics;

namespace Engine.UI;

/// <summary>Four shadow copies at the diagonal offsets, which reads as an outline around the graphic.</summary>
public class Outline : Shadow
{
    public override int OffsetCount => 4;

    public override Vector2 GetOffset(int index)
    {
        var d = EffectDistance;
        return index switch
        {
            0 => new Vector2(d.X, d.Y),
            1 => new Vector2(d.X, -d.Y),
            2 => new Vector2(-d.X, d.Y),
            _ => new Vector2(-d.X, -d.Y),
        };
    }
}
