using System.Numerics;
using Engine;

namespace Torvane.Zombies.Levels;

// What lies loose on the floor: crates that tumble, crates that break and paint stains, each a copy of its template.
public static partial class LevelSceneBuilder
{
    private static void Props(LevelDescription level, Transform parent)
    {
        Place(level.Props, PropTemplates.CratePath, "Props", parent);
        Place(level.BreakableProps, PropTemplates.BreakableCratePath, "BreakableProps", parent);
        Place(level.Bloodstains, StainTemplates.BloodstainPath, "Bloodstains", parent);
    }

    private static void Place(List<LevelPlacement> placements, string template, string holderName, Transform parent)
    {
        if (placements.Count == 0)
            return;
        var original = Resources.Load(template);
        if (original is null)
        {
            // The templates are registered at start-up; without one the level still plays, only bare.
            Log.Error($"[LevelSceneBuilder]: No template at '{template}'.");
            return;
        }
        var holder = Part(holderName, parent, Vector3.Zero);
        foreach (var p in placements)
            EngineObject.Instantiate(original, new Vector3(p.X, 0f, p.Z), Quat.Euler(0f, p.Yaw, 0f), holder.Transform);
    }
}
