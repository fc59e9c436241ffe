namespace Torvane.Zombies.Screens.Icons;

// Grey copies of the upgrade icons, shown while an upgrade is out of reach.
internal static partial class IconDrawings
{
    public const string GreySuffix = "_grey";

    // The drawings an upgrade button shows. A method, not a field: the icon list is built from it while the class
    // initialises, whatever the order of its fields across files.
    private static IEnumerable<Engine.IconDefinition> GreyUpgradeIcons()
    {
        (string Name, Action<Engine.IconCanvas> Draw)[] upgradeIcons =
        [
            ("speed", Speed), ("human_head", HumanHead), ("zombie_head", ZombieHead), ("clock", Clock),
            ("lightning", Lightning), ("pearl", Pearl),
        ];
        return upgradeIcons.Select(static icon => new Engine.IconDefinition(icon.Name + GreySuffix, Grey(icon.Draw)));
    }

    /// <summary>Draws the icon, then turns every pixel to its luminance (alpha kept), a little lighter.</summary>
    private static Action<Engine.IconCanvas> Grey(Action<Engine.IconCanvas> draw) => canvas =>
    {
        draw(canvas);
        var rgba = canvas.Rgba;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var luminance = 0.299f * rgba[i] + 0.587f * rgba[i + 1] + 0.114f * rgba[i + 2];
            var grey = (byte)Math.Min(255f, 40f + luminance * 0.8f);
            rgba[i] = rgba[i + 1] = rgba[i + 2] = grey;
        }
    };
}
