/*
 * Selects the callback slot that SetCallback overwrites; Kill takes its default branch.
 */
namespace Engine;

internal enum TweenCallback
{
    Start,
    Update,
    Complete,
    Kill,
}
