using Engine;
using Engine.UI;
using Game.Tests.Screens.Flow;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Input;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.GameGraphics;
using Torvane.Zombies.Configs;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.DevPanel;

/// <summary>
/// The game's windows between rounds (<see cref="GameFlowFixture"/>) with the gameplay window beside them, a
/// recording quality manager and a stand-in chests window; the main menu is open and the level ready.
/// </summary>
internal sealed class DevPanelScene : IDisposable
{
    public DevPanelScene(bool devPanel = true, Action<CoreConfig>? configure = null, int level = 0)
    {
        F = new GameFlowFixture(configure: c =>
        {
            c.EnableDevPanel = devPanel;
            configure?.Invoke(c);
        }, seed: s => s.Int("viewedPrivacyPolicy", 1));
        F.Data.CurrentLevelNumber.Value = level;
        var quality = new CQM();
        quality.QualityManager.Value = Quality;
        Modules.All.Register(quality);
        Modules.All.Register(new GameObject("Input").Get<CInput>(string.Empty));
        var chests = new CUIChests();
        chests.Open.Subscribe(_ => ChestsOpened++);
        UIManagerX.Windows.Register(chests);
        F.Game.StartRound.Subscribe(_ => RoundsStarted++);

        UIGameplayTemplate.Register(F.Zone);
        F.StartGameWindows();
        F.Game.LevelReady.Value = true;
        F.AdsReady();
        F.Frames(2);
    }

    public GameFlowFixture F { get; }
    public RecordingQuality Quality { get; } = new();
    public int ChestsOpened { get; private set; }
    public int RoundsStarted { get; private set; }
    public int Quits { get; private set; }

    public UIMain Menu => F.Window<UIMain>();
    public UIGameplay Gameplay => F.Window<UIGameplay>();
    public UIDevPanel Settings => F.Window<UIDevPanel>();
    public UIBaseX? Current => Modules.All.Resolve<CUI>()!.CurrentWindow.Value;

    public UIElementDevPanel MenuCheats => Cheats(Menu.DevPanel!);
    public UIElementDevPanel GameplayCheats => Cheats(Gameplay._devPanel!);

    /// <summary>Opens the gameplay window over the menu, as a round start does.</summary>
    public void OpenGameplay()
    {
        UIManagerX.Windows.Resolve<CUIGameplay>()!.Open.Execute();
        F.Frames(3);
    }

    /// <summary>The cheat panel of a window, unfolded, with its quit recorded instead of done.</summary>
    public UIElementDevPanel Unfolded(UIElementDevPanel cheats)
    {
        cheats.QuitApplication = () => Quits++;
        if (!cheats.PanelObject!.ActiveSelf)
            F.Click(cheats._openButton!);
        return cheats;
    }

    private static UIElementDevPanel Cheats(GameObject host) => host.GetComponentInChildren<UIElementDevPanel>(includeInactive: true)!;

    public void Dispose() => F.Dispose();

    /// <summary>Records every quality asked for and takes it as the current one.</summary>
    internal sealed class RecordingQuality : IQualityManager
    {
        public List<Quality> Asked { get; } = [];

        public Quality Quality { get; set; } = Quality.Medium;

        public GraphicsSettings? Settings => null;

        public event Action? OnQualityChanged;

        public void InitManager()
        {
        }

        /// <summary>Every ask throws after it is recorded.</summary>
        public bool Fails { get; set; }

        public void SetQuality(Quality quality)
        {
            Asked.Add(quality);
            if (Fails)
                throw new InvalidOperationException("The quality cannot change now.");
            Quality = quality;
            OnQualityChanged?.Invoke();
        }
    }
}
