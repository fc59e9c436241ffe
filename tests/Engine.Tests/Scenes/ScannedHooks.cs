/*
 * Gives the start-up scan two private hooks, declared in reverse phase order, that log their runs
 * in Calls.
 */
namespace Engine.Tests.Scenes;

internal static class ScannedHooks
{
    public static readonly List<string> Calls = [];

    [StartupHook(StartupPhase.AfterFirstScene)]
    private static void After() => Calls.Add("after");

    [StartupHook(StartupPhase.BeforeFirstScene)]
    private static void Before() => Calls.Add("before");
}
