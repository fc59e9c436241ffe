/*
 * Holds the backend's name as a constant shared within the assembly.
 */
namespace Engine.RaylibBackend;

internal static class BackendInfo
{
    internal const string Name = "Raylib";
}
