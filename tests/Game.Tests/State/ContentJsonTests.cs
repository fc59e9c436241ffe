/*
 * Checks that types read at start get their JSON metadata from ContentJsonContext.Default, and
 * that a skins record keeps its exact text through a round trip.
 */
using Quenlark.Common.Modules;
using Torvane.GameGraphics;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;

namespace Game.Tests.State;

/// <summary>The content and the saved records are read through generated metadata, not by reflection.</summary>
public sealed class ContentJsonTests
{
    public static TheoryData<Type> ReadAtStart()
    {
        var types = new TheoryData<Type> { typeof(CoreConfig), typeof(MapData), typeof(SkinItemsData), typeof(GraphicsSettings) };
        // Entries may share a type, so DistinctBy keeps one test row for it.
        foreach (var (_, type, _) in ConfigLoader.Dedicated.DistinctBy(d => d.Type))
            types.Add(type);
        foreach (var (_, type) in ModuleSettings.Files)
            types.Add(type);
        return types;
    }

    [Theory]
    [MemberData(nameof(ReadAtStart))]
    public void Every_type_read_at_start_has_generated_metadata(Type type)
    {
        var info = ContentJson.Options.GetTypeInfo(type);

        // The resolver is compared by reference: metadata built by a reflection resolver would
        // also describe the type, but would name another origin.
        Assert.Same(ContentJsonContext.Default, info.OriginatingResolver);
    }

    [Fact]
    public void Saved_records_keep_their_documented_form()
    {
        var skins = new SkinItemsData { Items = [new SkinItemData { IsUnlocked = true }, new SkinItemData()] };

        var text = ContentJson.Serialize(skins);
        var back = ContentJson.Deserialize<SkinItemsData>(text);

        // The exact text pins the property names, their order and that a false flag is written
        // out.
        Assert.Equal("{\"Items\":[{\"IsUnlocked\":true},{\"IsUnlocked\":false}]}", text);
        Assert.Equal([true, false], back.Items.Select(i => i.IsUnlocked));
    }
}
