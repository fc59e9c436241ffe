/*
 * Carries a preference with its type; Kind tells which field is meaningful, and the Of overloads
 * leave the others at zero or null.
 */
namespace Engine;

/// <summary>One typed preference value.</summary>
public readonly record struct PrefsValue(PrefsValueKind Kind, int Int, float Float, string? String)
{
    public static PrefsValue Of(int value) => new(PrefsValueKind.Int, value, 0f, null);
    public static PrefsValue Of(float value) => new(PrefsValueKind.Float, 0, value, null);
    public static PrefsValue Of(string value) => new(PrefsValueKind.String, 0, 0f, value);
}
