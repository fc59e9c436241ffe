/*
 * Resets and advances tweens, and kills those on a destroyed object silently.
 */
namespace Engine;

internal static partial class FrameHooks
{
    static partial void ResetTweens() => Tweens.Reset();

    static partial void AdvanceTweens() => Tweens.Advance();

    static partial void ObjectDestroyed(object engineObject) => Tweens.KillSilently(engineObject);
}
