/*
 * Checks where DeviceRating gets its score: from a configured override, from the typical value of
 * a headless host, or from a measurement when the setting is null.
 */
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class DeviceRatingTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(123.5f, 123.5f)]
    [InlineData(-4f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_override_is_returned_and_nonsense_means_cannot_rate(float configured, float expected)
    {
        var rating = new DeviceRating(configured);
        // An override of 123.5 passes through, while -4 and NaN both become 0; LastScore holds the
        // corrected value too.
        Assert.Equal(expected, rating.Run());
        Assert.Equal(expected, rating.LastScore);
    }

    [Fact]
    public void A_measured_score_is_a_positive_finite_number()
    {
        // Null means no override. The measured value depends on the machine, so only its sign and
        // finiteness can be checked.
        var score = new DeviceRating(null).Run();
        Assert.True(score > 0 && float.IsFinite(score), $"score {score}");
    }

    [Theory]
    [InlineData(123.5f)]
    [InlineData(0f)]
    public void A_score_set_after_the_stand_ins_were_built_is_the_one_rated(float configured)
    {
        using var host = new EngineHost(new HostOptions { Headless = false });
        // Set after the host is built, so Run has to see the current setting, including 0, which
        // counts as a configured score.
        StandIns.Settings.DeviceRatingScore = configured;

        Assert.Equal(configured, StandIns.DeviceRating.Run());
    }

    [Fact]
    public void A_headless_host_rates_the_typical_score_and_a_window_host_measures()
    {
        using (new EngineHost(new HostOptions { Headless = true }))
            Assert.Equal(DeviceRating.TypicalDesktopScore, StandIns.DeviceRating.Run());
        using (new EngineHost(new HostOptions { Headless = false }))
            Assert.Null(StandIns.Settings.DeviceRatingScore);
    }
}
