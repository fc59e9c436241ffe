using Engine;

namespace Torvane.Zombies.Characters;

/// <summary>Dresses a segmented figure in a <see cref="BodyLook"/>: the renderer only reads materials and the cut.</summary>
public static class BodyLookExtensions
{
    /// <summary>Gives the figure materials of its own in the look's colours, one per slot, and its cut.</summary>
    public static void ApplyLook(this SegmentedBodyRenderer renderer, BodyLook look)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(look);
        var slots = Enum.GetValues<BodySlot>();
        var materials = new Material?[slots.Length];
        foreach (var slot in slots)
            materials[(int)slot] = new Material { Name = slot.ToString(), Color = look.ColorOf(slot) };
        renderer.SharedMaterials = materials;
        renderer.LongSleeves = look.LongSleeves;
        renderer.HasHair = look.HasHair;
    }
}
