/*
 * A scene template, its position and an upgrade effect, reached as CoreConfig.MainMenuShowcase.
 */
using System.Numerics;

namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class MainMenuShowcaseParameters
    {
        public string ShowcaseScenePrefab = "";
        public Vector3 ScenePosition;
        public string UpgradeFx = "";
    }
}
