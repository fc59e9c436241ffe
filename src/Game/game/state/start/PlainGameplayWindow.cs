using Engine;
using Engine.UI;
using Quenlark.Common;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.UI;

namespace Torvane.Zombies;

/// <summary>
/// An empty in-round window that stands in for the game's own until the screens arrive. It serves the open, hide
/// and close of <see cref="CUIGameplay"/>, so the round contract, which waits for that window, comes up and the
/// first level loads.
/// </summary>
public sealed class PlainGameplayWindow : UIBaseX
{
    public const string Path = UIManagerX.WindowsPath + "UIGameplay";

    private CUIGameplay? _contract;

    public static void Register(UIZoneX zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        Resources.RegisterTemplate(Path, () =>
        {
            var root = new GameObject("UIGameplay", typeof(RectTransform));
            var window = root.AddComponent<PlainGameplayWindow>();
            window._canvasGroup = root.AddComponent<CanvasGroup>();
            window._zones = [zone];
            return root;
        });
    }

    public override Contract GetContract() => _contract ??= this.Get<CUIGameplay>(string.Empty);

    protected override void OnZoneLoaded()
    {
        var contract = (CUIGameplay)GetContract();
        LifetimeDisposables.Add(contract.Open.Subscribe(this, static (_, w) => w.Open()));
        LifetimeDisposables.Add(contract.Hide.Subscribe(this, static (_, w) => w.Hide()));
        LifetimeDisposables.Add(contract.Close.Subscribe(this, static (_, w) => w.Close()));
    }
}
