/*
 * Checks the static helpers in Utils: number and version parsing, the stored consent flag, virtual
 * screen coordinates, plane geometry, timestamps and strings. Most tests are direct calls with
 * expected values; those on the screen or the preferences first change state supplied by the test
 * host. The culture is switched to invariant for each test and restored in Dispose, because the
 * expected texts use a decimal point.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Quenlark.Common.Misc;
using TestSupport;

namespace Game.Tests.FrameworkHelpers;

public sealed class UtilsTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the switch.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public UtilsTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _host.Dispose();
    }

    /// <summary>
    /// The threshold is chosen before rounding, so 999999 stays in thousands and becomes 1000k
    /// rather than 1m. From 100 upwards decimals are dropped, which turns 1500 into 2k. Both 2e21
    /// and 2e24 give 2sp, so two steps share that suffix. NaN reaches no threshold and yields an
    /// empty text.
    /// </summary>
    [Theory]
    [InlineData(12.34f, "12.3")]
    [InlineData(-3.46f, "-3.5")]
    [InlineData(99.99f, "100")]
    [InlineData(100f, "100")]
    [InlineData(999.4f, "999")]
    [InlineData(1000f, "1k")]
    [InlineData(1500f, "2k")]
    [InlineData(999999f, "1000k")]
    [InlineData(2.5e6f, "3m")]
    [InlineData(7e9f, "7b")]
    [InlineData(4e12f, "4tr")]
    [InlineData(2e21f, "2sp")]
    [InlineData(2e24f, "2sp")]
    [InlineData(5e36f, "5ud")]
    [InlineData(float.NaN, "")]
    public void FormatFloat_shortens_by_the_largest_threshold_reached(float value, string expected) =>
        Assert.Equal(expected, Utils.FormatFloat(value));

    [Theory]
    [InlineData("1,5", 1.5f)]
    [InlineData("1.5", 1.5f)]
    [InlineData(" -2 ", -2f)]
    public void StringToFloat_reads_commas_as_points(string text, float expected) =>
        Assert.Equal(expected, Utils.StringToFloat(text));

    [Fact]
    public void StringToFloat_rejects_text_that_is_no_number() =>
        Assert.Throws<FormatException>(() => Utils.StringToFloat("abc"));

    [Fact]
    public void GdprConsent_is_false_without_the_key_and_round_trips_as_one_or_zero()
    {
        // Makes sure the next check reads the default and not a value left in the preferences.
        Assert.False(Prefs.HasKey("GDPRConsent"));
        Assert.False(Utils.App.GdprConsent);

        Utils.App.GdprConsent = true;
        Assert.Equal(1, Prefs.GetInt("GDPRConsent"));
        Assert.True(Utils.App.GdprConsent);

        Utils.App.GdprConsent = false;
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt("GDPRConsent", -1));
        Assert.False(Utils.App.GdprConsent);

        // Only 1 counts as consent; any other stored number, here 2, reads as false.
        Prefs.SetInt("GDPRConsent", 2);
        Assert.False(Utils.App.GdprConsent);
    }

    /// <summary>
    /// Text around the numbers is ignored and the third part is always returned as 0, so v1.12.7
    /// beta gives (1, 12, 0).
    /// </summary>
    [Theory]
    [InlineData("1.2", 1, 2)]
    [InlineData("v1.12.7 beta", 1, 12)]
    [InlineData("Version 3.0", 3, 0)]
    public void ParseVersion_keeps_the_first_two_numbers(string text, int major, int minor) =>
        Assert.Equal((major, minor, 0), Utils.App.ParseVersion(text));

    /// <summary>
    /// ThrowsAny also accepts exceptions derived from FormatException.
    /// </summary>
    [Theory]
    [InlineData("7")]
    [InlineData("1.?")]
    [InlineData("1.-")]
    public void ParseVersion_fails_on_too_few_parts_or_non_numbers(string text) =>
        Assert.ThrowsAny<FormatException>(() => Utils.App.ParseVersion(text));

    /// <summary>
    /// The first tuple is the needed version and the second the one at hand. Parts are compared one
    /// by one as numbers: 2.0.0 fails against a needed 1.2.0 because its minor 0 is below 2, while
    /// 1.10 passes against 1.2.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0, 1, 2, 0, true)]
    [InlineData(1, 2, 0, 2, 0, 0, false)]
    [InlineData(1, 2, 0, 1, 10, 0, true)]
    [InlineData(1, 2, 1, 1, 2, 0, false)]
    public void A_version_is_playable_when_every_part_reaches_the_needed_one(int nMaj, int nMin, int nPatch, int aMaj, int aMin, int aPatch, bool expected) =>
        Assert.Equal(expected, Utils.App.IsVersionPlayable((nMaj, nMin, nPatch), (aMaj, aMin, aPatch)));

    /// <summary>
    /// At 540 x 960 the short side becomes 750 and the long one 750 * 960 / 540, which is 1333
    /// without its fraction. At 768 x 1024 the screen is too squat, so the long side becomes 1334
    /// and the short one 1000. The switch lies between the ratios 1.33 and 1.5 tested here.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 750, 1333)]
    [InlineData(960, 540, 1333, 750)]
    [InlineData(1080, 1620, 750, 1125)]
    [InlineData(768, 1024, 1000, 1334)]
    [InlineData(1024, 768, 1334, 1000)]
    [InlineData(800, 800, 1334, 1334)]
    public void UIScreenSize_fixes_the_short_side_for_tall_screens_and_the_long_side_otherwise(int width, int height, float expectedX, float expectedY)
    {
        Screen.SetSize(width, height);
        Assert.Equal(new Vector2(expectedX, expectedY), Utils.UI.UIScreenSize);
    }

    [Fact]
    public void InputToVirtualCoords_scales_screen_pixels_to_the_virtual_resolution()
    {
        Screen.SetSize(540, 960);
        // Half of the 540 pixel width maps to half of 750, and the full height to the full 1333.
        var virtualPoint = Utils.UI.InputToVirtualCoords(270f, 960f);
        Assert.Equal(375f, virtualPoint.X, 3);
        Assert.Equal(1333f, virtualPoint.Y, 3);
    }

    [Fact]
    public void Plane_distances_ignore_height_and_the_projection_falls_on_the_line()
    {
        var a = new Vector3(0, 5, 0);
        var b = new Vector3(3, -7, 4);
        // Only X and Z count: 3 * 3 + 4 * 4 = 25, while the height difference of 12 is left out.
        Assert.Equal(25f, Utils.Math.PlaneDistSquared(a, b));
        Assert.True(Utils.Math.IsPlaneDistCloser(a, b, 5.01f));
        // At exactly the limit a pair is not closer but does count as farther, so the two tests
        // never agree on the boundary.
        Assert.False(Utils.Math.IsPlaneDistCloser(a, b, 5f));
        Assert.True(Utils.Math.IsPlaneDistFarther(a, b, 5f));
        Assert.Equal(25f, Utils.Math.PlaneDistSquared2D(new Vector2(0, 0), new Vector2(3, 4)));

        Assert.Equal(new Vector2(2, 0), Utils.Math.GetProjection(new Vector2(2, 3), Vector2.Zero, new Vector2(5, 0)));
        // Both ends of the line coincide here, so there is no direction to project on; the result
        // is that point and not a division by zero.
        Assert.Equal(new Vector2(1, 1), Utils.Math.GetProjection(new Vector2(9, 9), new Vector2(1, 1), new Vector2(1, 1)));
    }

    [Fact]
    public void Unix_timestamps_convert_both_ways_in_milliseconds()
    {
        var moment = Utils.Time.UnixTimestampToDateTime("1700000000123");
        // DateTime equality compares ticks and ignores the kind, so the way back below is what
        // would reveal a shift by the local time zone.
        Assert.Equal(new DateTime(2023, 11, 14, 22, 13, 20, 123, DateTimeKind.Utc), moment);
        Assert.Equal(1700000000123L, Utils.Time.ConvertDateTimeToUnixTimestamp(moment));
    }

    [Theory]
    [InlineData("hello", false)]
    [InlineData("привет", true)]
    [InlineData("mixed Ёж", true)]
    public void Cyrillic_letters_are_found_anywhere(string text, bool expected) =>
        Assert.Equal(expected, Utils.String.DoesContainCyrillicSymbols(text));

    [Fact]
    public void RandomString_draws_from_upper_case_letters_and_digits()
    {
        // The content is random, so only the length and the alphabet can be checked.
        var text = Utils.String.RandomString(64);
        Assert.Equal(64, text.Length);
        Assert.All(text, c => Assert.True(char.IsAsciiLetterUpper(c) || char.IsAsciiDigit(c)));
    }
}
