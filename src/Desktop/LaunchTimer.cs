using System.Diagnostics;
using Engine;
using Torvane.Zombies.UI;

namespace Desktop;

/// <summary>
/// Logs once how long after the process started the main menu first took a click on play, at the end of that
/// frame: the launch as a returning player feels it (a first run's privacy notice keeps the menu covered until it
/// is answered).
/// </summary>
internal static class LaunchTimer
{
    public const string LinePrefix = "Interactive after ";

    public static void Watch() => WatchMenu().Forget();

    private static async Task WatchMenu()
    {
        UIMain? menu = null;
        while (true)
        {
            await Await.EndOfFrame();
            if (menu is null || !menu.IsAlive())
                menu = EngineObject.FindFirstObjectByType<UIMain>();
            if (menu is not null && menu.PlayTakesClick())
                break;
        }
        var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info($"{LinePrefix}{elapsed.TotalMilliseconds:F0} ms: the main menu's play button takes a click");
    }
}
