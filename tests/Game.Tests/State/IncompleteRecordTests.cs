/*
 * Feeds StateFixture with saved values that can be read but not used, and checks what the game
 * state makes of them. The setup callback puts the value into the store, then the tests read
 * host.Data, the store and the recorded warnings. Records with nulls must be rebuilt to match the
 * configs, and impossible money must become 0 in memory and in the store.
 */
using Engine;
using Torvane.Zombies.Managers;

namespace Game.Tests.State;

/// <summary>Saved records and values that parse but cannot be used: the start goes on with them rebuilt or clamped.</summary>
public sealed class IncompleteRecordTests
{
    [Theory]
    [InlineData(SavedKeys.WorldMapData, "{\"TerritoriesPerCity\":null}")]
    [InlineData(SavedKeys.WorldMapData, "{\"TerritoriesPerCity\":[null]}")]
    [InlineData(SavedKeys.WorldMapData, "{\"TerritoriesPerCity\":[{\"CityTerritories\":[true]},{\"CityTerritories\":null}]}")]
    [InlineData(SavedKeys.SkinItemsData, "{\"Items\":null}")]
    [InlineData(SavedKeys.SkinItemsData, "{\"Items\":[{\"IsUnlocked\":true},null]}")]
    public void A_record_with_null_where_a_list_belongs_is_rebuilt_with_a_warning(string key, string text)
    {
        using var host = new StateFixture(s => s.Set(key, PrefsValue.Of(text)));

        // The contract registered, so the rest of the game starts and saving goes on.
        var data = host.Data;
        // Single with a condition counts matching warnings only; unrelated warnings do not fail
        // the test.
        Assert.Single(host.Warnings, w => w == $"[MData]: saved \"{key}\" holds null where a value belongs; rebuilding it");
        var cities = host.Core.DedicatedConfigs.MapConfig.Cities;
        // Both records are checked for each row, so damage to one must also leave the other in
        // step with its config.
        Assert.Equal(cities.Select(c => c.Territories.Count), data.WorldMapData.Value!.TerritoriesPerCity.Select(t => t.CityTerritories.Count));
        Assert.Equal(host.Core.DedicatedConfigs.Skins.skinItemConfigs.Select(s => s.isUnlocked), host.Skins.SkinItems.Select(s => s.IsUnlocked));
        // An ordinary change must still reach the store after the repair.
        data.Keys.Value = 4;
        host.Host.RunFrame();
        Assert.Equal(4, host.Store.IntOf(SavedKeys.Keys));
        // Looks at the stored text, so a repair made only in memory would fail the rows that
        // damage the map.
        Assert.DoesNotContain("null", host.Store.StringOf(SavedKeys.WorldMapData), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-25f)]
    public void Saved_money_that_cannot_be_real_is_clamped_to_zero_with_a_warning(float saved)
    {
        using var host = new StateFixture(s => s.Set(SavedKeys.Money, PrefsValue.Of(saved)));

        Assert.Equal(0f, host.Data.Money.Value);
        // No frame is run before this, so the clamped value must already have been written back.
        Assert.Equal(0f, host.Store.FloatOf(SavedKeys.Money));
        Assert.Single(host.Warnings, w => w.StartsWith("[MData]: saved \"money\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Saved_money_that_fits_is_read_silently()
    {
        using var host = new StateFixture(s => s.Set(SavedKeys.Money, PrefsValue.Of(1250.5f)));

        Assert.Equal(1250.5f, host.Data.Money.Value);
        Assert.DoesNotContain(host.Warnings, w => w.Contains("\"money\"", StringComparison.Ordinal));
    }
}
