using R3;

namespace Engine;

/// <summary>Makes the reactive library run on the engine's clocks and report its unhandled errors to the log.</summary>
public static class ReactiveSetup
{
    public static void Install()
    {
        ObservableSystem.DefaultFrameProvider = UpdateFrameProvider.Instance;
        ObservableSystem.DefaultTimeProvider = GameTimeProvider.Instance;
        ObservableSystem.RegisterUnhandledExceptionHandler(static e => Log.Exception(e));
    }
}
