/*
 * Supplies the starting value of BotsConfig.Names, which copies these entries into a list of its
 * own. Editing the names of one configuration therefore changes neither this list nor another
 * configuration.
 */
namespace Torvane.Zombies.Configs;

/// <summary>The nicknames a new bots configuration starts with: made up for this game, short enough for a name tag.</summary>
public static class BotNames
{
    /// <summary>
    /// Built once, when the class is first used, and shared by its readers, which is why it is
    /// exposed as a read-only list. The entries are all different and at most ten ASCII letters or
    /// digits without spaces, such as NightOwl77; keep new ones within that so they still fit a
    /// name tag.
    /// </summary>
    public static readonly IReadOnlyList<string> BuiltIn =
    [
        "BrainyBee", "MossyMax", "NightOwl77", "QuickPip", "SneakyFern", "DustyBoots", "PixelPaws", "TurboTom",
        "ZigZagZoe", "MapleMoon", "RustyRon", "CloudyKai", "SilentSam", "HoppyHal", "LuckyLou", "FuzzyFinn",
        "CrispyCarl", "GiggleGus", "SunnyShea", "WobblyWes", "SprintSue", "NoodleNate", "BubbleBo", "PepperPia",
        "CandleCole", "FrostyFay", "JollyJed", "PebblePam", "RocketRue", "SnazzySid", "TangoTia", "VelvetVic",
        "WaffleWyn", "YodelYara", "ZestyZed", "AcornAbe", "BiscuitBex", "CocoaCal", "DaisyDot", "EmberEli",
        "FiddleFlo", "GingerGil", "HazelHop", "IcicleIvy", "JuniperJo", "KettleKip", "LemonLuz", "MarbleMo",
        "NutmegNia", "OliveOz", "PretzelPat", "QuillQuin", "RadishRay", "SaffronSy", "ThistleTy", "UmberUma",
        "VanillaVi", "WillowWim", "XylophoX", "YarrowYo", "ZucchiniZu", "AmberArlo", "BasilBria", "CedarCy",
        "DuneDex", "EchoEve", "FlintFox", "GraniteGus", "HarborHux", "IndigoIz", "JasperJin", "KaleKit",
        "LichenLeo", "MeadowMia", "NimbusNox", "OrchidOrla", "PineappleP", "QuartzQi", "RiverRio", "SlateSol",
        "TimberTeo", "UplandUli", "VioletVal", "WrenWes", "XenonXia", "YonderYu", "ZephyrZia", "BanjoBash",
        "ChipperCho", "DoodleDan", "FizzyFig", "GumboGi", "HiccupHank", "JigsawJay", "KazooKai", "LollyLux",
        "MuffinMac", "NachoNed", "OtterOtis", "PogoPoe", "RippleRuss", "SkippySki", "TofuTess", "UkuleleUz",
        "VroomVera", "WhiskerWil", "YoyoYan", "ZanyZack", "BlinkBly", "CricketCru",
    ];
}
