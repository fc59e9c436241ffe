/*
 * Tells which field of a PrefsValue holds the value.
 */
namespace Engine;

public enum PrefsValueKind
{
    Int = 0,
    Float = 1,
    String = 2,
}
