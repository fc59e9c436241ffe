/*
 * Gathers the materials for building a level and gives them their colours. For picks each material
 * from the configuration or from SharedMaterials, tints the tower's own three from the level's
 * style, and calls Paint only when no scheme colour has reached the floor yet. The materials are
 * shared, so a colour set here shows on everything else that uses the same material.
 */
using Engine;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Levels;

/// <summary>
/// The shared materials a level is built with: those the configuration names (so the colour scheme reaches them),
/// else the same names in <see cref="SharedMaterials"/>, plus the tower's own trim and surroundings.
/// </summary>
internal sealed class LevelMaterials
{
    public const string PillarsName = "Level/Pillars";
    public const string DoorFramesName = "Level/DoorFrames";
    public const string EnvironmentName = "Level/Environment";

    /// <summary>
    /// Required members make the compiler reject an initializer that leaves one out, so a material
    /// added here must also be filled in For.
    /// </summary>
    public required Material Floor { get; init; }
    public required Material OuterWalls { get; init; }
    public required Material OuterWallsTop { get; init; }
    public required Material InnerWalls { get; init; }
    public required Material InnerWallsTop { get; init; }
    public required Material InnerWallsBorders { get; init; }
    public required Material ObstacleCenter { get; init; }
    public required Material ObstacleCenter2 { get; init; }
    public required Material ObstacleVane { get; init; }
    public required Material Pillars { get; init; }
    public required Material DoorFrames { get; init; }
    public required Material Environment { get; init; }

    public static LevelMaterials For(LevelStyle style)
    {
        // Config, core, visual settings and each single material may be null; any gap falls
        // through to the shared material of the fixed name, so a level can be built before the
        // configuration is there.
        var core = App.Common.Resolve<CConfig>()?.CoreRx.Value;
        var visual = core?.Visual;
        var materials = new LevelMaterials
        {
            Floor = visual?.FloorMaterial ?? SharedMaterials.Get("Level/Floor"),
            OuterWalls = visual?.OuterWallsMaterial ?? SharedMaterials.Get("Level/OuterWalls"),
            OuterWallsTop = visual?.OuterWallsTopMaterial ?? SharedMaterials.Get("Level/OuterWallsTop"),
            InnerWalls = visual?.InnerWallsMaterial ?? SharedMaterials.Get("Level/InnerWalls"),
            InnerWallsTop = visual?.InnerWallsTopMaterial ?? SharedMaterials.Get("Level/InnerWallsTop"),
            InnerWallsBorders = visual?.InnerWallsBordersMaterial ?? SharedMaterials.Get("Level/InnerWallsBorders"),
            ObstacleCenter = visual?.ObstacleCenterMeterial ?? SharedMaterials.Get("Level/ObstacleCenter"),
            ObstacleCenter2 = visual?.ObstacleCenterMeterial2 ?? SharedMaterials.Get("Level/ObstacleCenter2"),
            ObstacleVane = visual?.ObstacleVaneMeterial ?? SharedMaterials.Get("Level/ObstacleVane"),
            Pillars = SharedMaterials.Get(PillarsName),
            DoorFrames = SharedMaterials.Get(DoorFramesName),
            Environment = SharedMaterials.Get(EnvironmentName),
        };
        // The scheme leaves these to the tower: their main colour is its own.
        materials.Pillars.Color = style.TrimColor;
        // Set again on every call, so the style of the level built last decides the colour.
        materials.DoorFrames.Color = style.TrimColor;
        materials.Environment.Color = style.EnvironmentColor;
        // The floor stands for all nine scheme materials: once it carries the main colour a scheme
        // counts as applied, and painting again would put the first scheme over the current one.
        if (visual is { ColorSchemes.Count: > 0 } && !materials.Floor.HasProperty(MConfig.MainColor))
            Paint(materials, visual.ColorSchemes[0]);
        return materials;
    }

    // A level loaded before any scheme was applied (the console's scene load) still shows a scheme's colours.
    private static void Paint(LevelMaterials m, ColorScheme scheme)
    {
        // The floor must be among the painted materials, since its property is what For tests.
        m.Floor.SetColor(MConfig.MainColor, scheme.Floor);
        m.OuterWalls.SetColor(MConfig.MainColor, scheme.OuterWalls);
        m.OuterWallsTop.SetColor(MConfig.MainColor, scheme.OuterWallsTop);
        m.InnerWalls.SetColor(MConfig.MainColor, scheme.InnerWalls);
        m.InnerWallsTop.SetColor(MConfig.MainColor, scheme.InnerWallsTop);
        m.InnerWallsBorders.SetColor(MConfig.MainColor, scheme.InnerWallsBorders);
        m.ObstacleCenter.SetColor(MConfig.MainColor, scheme.ObstacleCenterColor);
        m.ObstacleCenter2.SetColor(MConfig.MainColor, scheme.ObstacleCenterColor2);
        m.ObstacleVane.SetColor(MConfig.MainColor, scheme.ObstacleVaneColor);
    }
}
