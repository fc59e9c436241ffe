using Engine;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies;

/// <summary>
/// The level's camera focus object, which the round manager instantiates for each level and the camera follows: an
/// empty object with a <see cref="ControllableFocusPointInfo"/>. It is static in the template, so only the copy the
/// round manager releases answers drags.
/// </summary>
public static class CameraFocusTemplate
{
    /// <summary>The resource path camera.json names as <c>FocusObjectPrefab</c>.</summary>
    public const string Path = "Level/CameraFocus";

    // Resources are emptied with every host, so the template is registered again at each start.
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        var root = new GameObject("CameraFocus");
        root.AddComponent<ControllableFocusPointInfo>().Static = true;
        return root;
    }
}
