/*
 * Plays the floor celebration and then lets the player move on. Show puts the tower, the human,
 * the bar and its marker at the share reached before this floor, runs both fills side by side and
 * reveals the continue button once they are done; its click runs Leave, which picks the next
 * window. The human has no progress of its own: UpdateProgressHumanPosition reads the fill amount
 * of _floorsFillImage, so that image must be written first.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// Celebrates a finished floor: the tower's picture fills by one floor while a human climbs it and the percentage bar
/// rises; continuing shows an interstitial past the configured level, then the surprise box when one was collected,
/// else the gift window with the level's percentage, else the navigation.
/// </summary>
public sealed partial class UILocationProgress : UIRecipeWindowX<CUILocationProgress>
{
    public const string Path = UIManagerX.WindowsPath + "UILocationProgress";

    [SerializeField] internal UIWindowPopupFx? _popupFX;
    [SerializeField] internal Button? _continueButton;
    [SerializeField] internal Text? _locationNameText;
    [SerializeField] internal Text? _floorNameText;
    [SerializeField] internal Image? _progressFillImage;
    [SerializeField] internal RectTransform? _progressHumanIcon;
    /// <summary>
    /// The human stops at this share while the fill goes on. On a tower 500 high a full fill puts
    /// it at 500 * (0.92 - 0.5) = 210 above the middle instead of 250.
    /// </summary>
    [SerializeField] internal float _maxHumanIconFillPos = 0.92f;
    [SerializeField] internal Text? _progressText;
    [SerializeField] internal RectTransform? _progressIndicatorRT;
    [SerializeField] internal Image? _floorsImage;
    [SerializeField] internal Image? _floorsFillImage;
    /// <summary>
    /// Given to both fills, so the tower and the bar finish together.
    /// </summary>
    [SerializeField] internal float _fillDuration = 1.2f;
    private CGame? _game;
    private CConfig? _config;
    private CData? _data;
    private CZombiesAds? _zAds;

    public Button? ContinueButton => _continueButton;
    public Text? LocationName => _locationNameText;
    public Text? FloorName => _floorNameText;
    public Image? ProgressFill => _progressFillImage;
    public Text? ProgressText => _progressText;
    public RectTransform? ProgressIndicator => _progressIndicatorRT;
    public RectTransform? HumanIcon => _progressHumanIcon;
    public Image? FloorsImage => _floorsImage;
    public Image? FloorsFill => _floorsFillImage;

    protected override void BuildLayout() => LocationProgressLayout.Build(this);

    protected override Task ZoneLoaded()
    {
        var contract = OwnContract;
        this.BindWindowCommands(contract.Open, contract.Hide, contract.Close);
        return Task.CompletedTask;
    }

    /// <summary>The share of a tower's floors done; a tower without floors reads as none rather than NaN.</summary>
    public static float Share(int floors, int of) => of > 0 ? (float)floors / of : 0f;

    protected override async Task Show(int showing)
    {
        _game ??= await App.Common.ResolveAsync<CGame>();
        _config ??= await App.Common.ResolveAsync<CConfig>();
        _data ??= await App.Common.ResolveAsync<CData>();
        _zAds ??= await App.Common.ResolveAsync<CZombiesAds>();
        if (!IsShowing(showing))
            return;

        var floor = _game.CurrentFloor.Value;
        var tower = _game.CurrentLevelData.Value.Location;
        // Without a tower the count is zero, Share gives 0 for both ends, and the fills run
        // without moving anything.
        var floors = tower?.Levels.Count ?? 0;
        RewardWindows.ShowSprite(_floorsImage, tower?.FloorsImage, "panel_rounded");
        RewardWindows.ShowSprite(_floorsFillImage, tower?.FloorsFillImage, "panel_rounded");

        // Hidden until the fills are over, so the player cannot leave in the middle of them; the
        // click is bound already.
        _continueButton?.GameObject.SetActive(false);
        _popupFX?.StartFx();
        if (_continueButton is { } next)
            this.BindFirstClick(next, Leave);

        var (towerName, floorName) = _game.CurrentLevelName.Value;
        if (_locationNameText is { } location)
            location.Content = (towerName ?? "").ToUpperInvariant();
        if (_floorNameText is { } floorText)
            floorText.Content = (floorName ?? "").ToUpperInvariant();

        // The finished floor is counted from one: floor 3 of 5 fills from 0.4 to 0.6, and floor 1
        // starts from 0.
        var from = Share(floor - 1, floors);
        var to = Share(floor, floors);
        // Set here because FillFloorImage waits a frame before its first write; otherwise that
        // frame would show the previous fill.
        if (_floorsFillImage is { } towerFill)
            towerFill.FillAmount = from;
        // Must follow the line that sets the tower's fill, which it reads.
        UpdateProgressHumanPosition();
        ShowProgress(from);
        if (_progressIndicatorRT is { } indicator)
        {
            // Only the height changes. In a parent 300 high a share of 0.4 puts the marker at 120.
            var position = indicator.LocalPosition;
            indicator.LocalPosition = new Vector3(position.X, ParentHeight(indicator) * from, position.Z);
        }

        await Task.WhenAll(FillFloorImage(from, to, _fillDuration, showing), FillProgressBar(from, to, _fillDuration, showing));
        // Both fills also end early when the showing is over, and then the button must stay as it
        // is.
        if (IsShowing(showing))
            _continueButton?.GameObject.SetActive(true);
    }

    private void ShowProgress(float fill)
    {
        if (_progressFillImage is { } bar)
            bar.FillAmount = fill;
        // The cast drops the fraction, so two floors of three read as 66%.
        if (_progressText is { } text)
            text.Content = string.Create(CultureInfo.InvariantCulture, $"{(int)(fill * 100f)}%");
    }

    /// <summary>
    /// A parent that is not a RectTransform gives zero, which keeps the marker at height 0 for
    /// every share.
    /// </summary>
    private static float ParentHeight(RectTransform rect) => rect.Parent is RectTransform parent ? parent.Rect.Height : 0f;
}
