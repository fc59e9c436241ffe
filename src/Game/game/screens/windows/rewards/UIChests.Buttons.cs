using Engine;
using R3;

namespace Torvane.Zombies.UI;

// The key slots, the buttons that suit the keys, the key advertisement and leaving.
public sealed partial class UIChests
{
    /// <summary>Slots below the number of keys are white, the others show the spent colour.</summary>
    public void UpdateKeysView(int val)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i].IsAlive())
                keys[i].Color = i < val ? Color.White : usedKeyColor;
        }
    }

    /// <summary>With keys the caption; without, continue once every reward is out, else the advertisement and, later, the decline.</summary>
    public void UpdateButtonsView(int val)
    {
        _noButtonWait.Disposable = null;
        chooseChestLabel?.SetActive(false);
        watchAdBtn?.GameObject.SetActive(false);
        continueBtn?.GameObject.SetActive(false);
        noButton?.GameObject.SetActive(false);
        if (val >= 1)
        {
            chooseChestLabel?.SetActive(true);
            return;
        }
        if (_rewards.Count == 0)
        {
            continueBtn?.GameObject.SetActive(true);
            return;
        }
        watchAdBtn?.GameObject.SetActive(true);
        var delay = TimeSpan.FromSeconds(_config?.Core.Ads.NoBtnDelay ?? 0);
        _noButtonWait.Disposable = Observable.Timer(delay, GameTimeProvider.Instance)
            .Subscribe(this, static (_, w) => w.noButton?.GameObject.SetActive(true));
    }

    private Task KeysAdvertised(bool granted)
    {
        if (granted)
        {
            _data!.Keys.Value = BoughtKeys;
            _boughtKeys = true;
        }
        return Task.CompletedTask;
    }

    private async Task Leave()
    {
        if (!_boughtKeys)
            await _zAds!.TryShowInterstitial();
        Actions.ReturnToMainMenu(true);
    }
}
