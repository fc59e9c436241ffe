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
        Assert.Equal(expected, rating.Run());
        Assert.Equal(expected, rating.LastScore);
    }

    [Fact]
    public void A_measured_score_is_a_positive_finite_number()
    {
        var score = new DeviceRating(null).Run();
        Assert.True(score > 0 && float.IsFinite(score), $"score {score}");
    }
}
