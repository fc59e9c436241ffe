using Engine;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Managers;

public sealed partial class MData
{
    internal const string OutOfRange = "[MData]: saved \"{0}\" = {1} does not fit the game; using {2}";

    // Saved values that no longer fit (an edited file, a configuration that lost towers) are pulled back in range
    // with a warning, so the start goes on.
    private static void ClampToConfiguration(CData c, CoreConfig core)
    {
        var locations = core.DedicatedConfigs.Levels.Locations;
        c.CurrentLocationIndex.Value = Clamp(SavedKeys.CurrentLocationIndex, c.CurrentLocationIndex.Value, 0, Math.Max(0, locations.Count - 1));
        var improvements = locations.Count > 0 ? locations[c.CurrentLocationIndex.Value].Improvements : null;
        c.Improve1Value.Value = Clamp(SavedKeys.Improve1Value, c.Improve1Value.Value, 0, improvements?.Improve1.ImprovePerLevelPrices.Count ?? 0);
        c.Improve2Value.Value = Clamp(SavedKeys.Improve2Value, c.Improve2Value.Value, 0, improvements?.Improve2.ImprovePerLevelPrices.Count ?? 0);
        c.Improve3Value.Value = Clamp(SavedKeys.Improve3Value, c.Improve3Value.Value, 0, improvements?.Improve3.ImprovePerLevelPrices.Count ?? 0);
        var difficulty = core.DedicatedConfigs.DifficultyConfig;
        var speed = c.HumansMovespeed.Value;
        var clamped = Math.Clamp(speed, difficulty.MinSpeed, difficulty.MaxSpeed);
        if (clamped != speed || float.IsNaN(speed))
        {
            clamped = float.IsNaN(speed) ? difficulty.DefaultSpeed : clamped;
            Log.WarningFormat(OutOfRange, SavedKeys.SpeedModifier, speed, clamped);
            c.HumansMovespeed.Value = clamped;
        }
    }

    // Money only grows by rewards and shrinks by purchases; NaN, infinity or a debt can only come from a damaged file.
    private static float ClampMoney(float money)
    {
        if (float.IsFinite(money) && money >= 0f)
            return money;
        Log.WarningFormat(OutOfRange, SavedKeys.Money, money, 0f);
        return 0f;
    }

    private static int ClampLow(string key, int value, int min) => Clamp(key, value, min, int.MaxValue);

    private static int Clamp(string key, int value, int min, int max)
    {
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value)
            Log.WarningFormat(OutOfRange, key, value, clamped);
        return clamped;
    }
}
