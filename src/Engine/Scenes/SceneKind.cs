/*
 * Tells scenes apart by role; Scene's constructor leaves Assets roots inactive.
 */
namespace Engine;

internal enum SceneKind
{
    Regular,
    Persistent,
    Assets,
}
