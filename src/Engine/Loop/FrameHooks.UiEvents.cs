/*
 * Resets the event system and dispatches UI events through its current instance.
 */
using Engine.UI;

namespace Engine;

internal static partial class FrameHooks
{
    static partial void ResetUiEvents() => EventSystem.Reset();

    static partial void DispatchUiEvents() => EventSystem.Current.Dispatch();
}
