using Engine.Services;

namespace Engine;

internal static partial class FrameHooks
{
    // Fresh stand-ins for every host: notices go through the dispatcher and delays count the real clock. The
    // desktop program resets them again with its data folder and settings.
    static partial void ResetServices() =>
        StandIns.Reset(new StandInSettings(), new DispatcherCallbackQueue(), () => Time.RealtimeSinceStartupAsDouble, null);

    static partial void TickServices() => StandIns.Tick();
}
