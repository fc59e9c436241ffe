/*
 * Checks that the page links in the core config must be absolute https addresses, by loading a
 * ContentCopy with one bad link and then the default content.
 */
using Torvane.Zombies.Configs;

namespace Game.Tests.State;

public sealed class LinksConfigTests
{
    [Theory]
    [InlineData("PrivacyPolicyUrl", "http://www.torvane-games.com/games/privacy/en/")]
    [InlineData("PrivacyPolicyUrl", "file:///etc/passwd")]
    [InlineData("StorePageUrl", "/store/apps/details?id=x")]
    [InlineData("StorePageUrl", "https://user@play.example/store/apps/details?id=x")]
    [InlineData("StorePageUrl", "")]
    public void A_page_address_that_is_not_plain_https_stops_the_start(string field, string url)
    {
        // Each row breaks one link and leaves the other as shipped, so the field named in the
        // message must be the broken one.
        using var folder = new ContentCopy();
        folder.Edit(ConfigLoader.CoreFile, n => n["Links"]![field] = url);

        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Load(folder.Path));

        Assert.Contains($"Links.{field}: must be an absolute https address", error.Message);
    }

    [Fact]
    public void The_shipped_pages_are_https()
    {
        var links = ConfigLoader.Load().Links;
        // Only the ends or a fixed piece are compared, so the host may change.
        Assert.StartsWith("https://", links.PrivacyPolicyUrl);
        Assert.EndsWith("/games/privacy/en/", links.PrivacyPolicyUrl);
        Assert.Contains("/store/apps/details?id=", links.StorePageUrl);
    }
}
