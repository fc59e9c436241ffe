/*
 * Holds the skin list, the selection, the gift on offer and the next price in CSkinItems, and
 * carries out its unlock commands. Enabling runs StartUp, which waits for the configuration, fills
 * the list, waits for the saved data, applies it, and then registers the contract. Buying, the
 * gift and a direct grant each look for a locked skin and end in Unlock, which raises the event,
 * selects the skin and reprices. Money and the gift's type number are written straight to CData,
 * while a new unlock changes the list and the contract.
 */
using Engine;
using Quenlark.Common.Extensions;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Managers;

/// <summary>
/// Serves <see cref="CSkinItems"/>: copies the configured skins, applies the saved unlocks and selection, keeps the
/// gift skin and the price of the next purchase. Saving is left to the saved-data manager.
/// </summary>
public sealed class MSkinItems : Behaviour
{
    /// <summary>
    /// UnlockSkin logs this text too, so the message alone does not show that the gift was the skin
    /// that failed.
    /// </summary>
    internal const string UnlockError = "[GiftSkin]: something gone wrong -> couldn't unlock gift skin";
    internal const string ExtraFlagsWarning = "[MSkinItems]: {0} saved skin flags for {1} configured skins; the extra flags are ignored";
    internal const string GiftWarning = "[MSkinItems]: saved gift skin {0} is not a skin; another locked skin is chosen";
    internal const string SelectionWarning = "[MSkinItems]: saved skin selection {0} is outside the {1} skins; the first skin is selected";

    private readonly CompositeDisposable _lifetimeDisposables = new();
    private CSkinItems? _contract;
    private CData? _data;
    private CConfig? _config;

    // Each enable runs its own start-up; one left waiting by a disable stops at its next step.
    private int _run;

    protected override void OnEnable() => StartUp(++_run).Forget();

    protected override void OnDisable()
    {
        // Moving the number on retires a waiting start-up. Enable passes 1, disable makes it 2,
        // the next enable passes 3, and the first run wakes with 1 and returns before it
        // subscribes anything more.
        _run++;
        _lifetimeDisposables.Clear();
    }

    private async Task StartUp(int run)
    {
        var c = _contract = this.Get<CSkinItems>("");
        _lifetimeDisposables.Add(c.BuyRandomSkinItem.Subscribe(_ => BuyRandomSkinItem()));
        _config = await App.Common.ResolveAsync<CConfig>();
        if (run != _run)
            return;
        // Saved flags are matched to skins by index, so the list has to be filled before
        // ApplySaved runs.
        InitSkins();
        _lifetimeDisposables.Add(c.ResetSkinItems.Subscribe(_ => InitSkins()));

        var data = _data = await App.Common.ResolveAsync<CData>();
        if (run != _run)
            return;
        ApplySaved(c, data);

        // -1 stands for no gift chosen yet. A saved type that still has a locked skin is offered
        // again, so the offer survives a restart; one already unlocked is replaced.
        if (data.GiftSkin.Value == -1)
            SetGiftSkin();
        else if (!Enum.IsDefined((SkinsConfig.Types)data.GiftSkin.Value))
        {
            Log.WarningFormat(GiftWarning, data.GiftSkin.Value);
            SetGiftSkin();
        }
        else if (FirstLocked((SkinsConfig.Types)data.GiftSkin.Value) is { } gift)
            c.CurrentGiftSkinItem.Value = gift;
        else
            SetGiftSkin();

        _lifetimeDisposables.Add(c.ResetGiftSkin.Subscribe(_ =>
        {
            Data.GiftProgress.Value = 0;
            SetGiftSkin();
        }));
        _lifetimeDisposables.Add(c.GiveGiftSkin.Subscribe(_ =>
        {
            // The unlock comes first because it reads the type in Data.GiftSkin, which SetGiftSkin
            // then overwrites.
            UnlockGiftSkin();
            SetGiftSkin();
        }));
        _lifetimeDisposables.Add(c.GiveSkin.Subscribe(UnlockSkin));

        // InitSkins priced the configured unlocks; the saved flags may have changed that count.
        UpdateSkinItemPrice();
        _lifetimeDisposables.Add(App.Common.Register(c));
    }

    // Saved data written by a larger configuration must not stop the start: extra flags are dropped and a
    // selection outside the list falls back to the first skin.
    private static void ApplySaved(CSkinItems c, CData data)
    {
        var flags = data.SkinItemsData;
        if (flags.Count > c.SkinItems.Count)
            Log.WarningFormat(ExtraFlagsWarning, flags.Count, c.SkinItems.Count);
        // With 5 flags and 3 skins the loop stops at index 2; with 2 flags the third skin keeps
        // its configured state.
        for (var i = 0; i < flags.Count && i < c.SkinItems.Count; i++)
            c.SkinItems[i].IsUnlocked = flags[i].IsUnlocked;

        var selected = data.SelectedSkinNumber.Value;
        if (selected < 0 || selected >= c.SkinItems.Count)
        {
            Log.WarningFormat(SelectionWarning, selected, c.SkinItems.Count);
            selected = 0;
        }
        // An empty list makes any saved number out of range, so 0 cannot be used as an index and
        // the selection becomes null.
        c.SelectedSkinItem.Value = c.SkinItems.Count > 0 ? c.SkinItems[selected] : null;
    }

    /// <summary>
    /// Fills the list with copies, so unlocking a skin never writes into the configuration. Needs
    /// the contract and the configuration but not the saved data, which lets StartUp call it early.
    /// </summary>
    public void InitSkins()
    {
        var c = Contract;
        c.SkinItems.Clear();
        foreach (var config in Skins.skinItemConfigs)
        {
            c.SkinItems.Add(new SkinItemConfig
            {
                preview = config.preview,
                weight = config.weight,
                type = config.type,
                isUnlocked = config.isUnlocked,
            });
        }
        c.SelectedSkinItem.Value = c.SkinItems.Count > 0 ? c.SkinItems[0] : null;
        UpdateSkinItemPrice();
    }

    public void UpdateSkinItemPrice()
    {
        var unlocked = 0;
        foreach (var item in Contract.SkinItems)
        {
            if (item.IsUnlocked)
                unlocked++;
        }
        Contract.CurrentSkinItemPrice.Value = Skins.GetSkinItemPrice(unlocked);
    }

    /// <summary>
    /// Picks a locked skin by weight and avoids the previous type where it can: with types 2 and 5
    /// locked and 2 offered before, 5 is chosen. If the locked skins all share the previous type,
    /// the draw is among them all. With none locked the offer is null and the saved number stays as
    /// it was.
    /// </summary>
    public void SetGiftSkin()
    {
        var c = Contract;
        var locked = c.AvailableSkinItems;
        if (locked.Count == 0)
        {
            c.CurrentGiftSkinItem.Value = null;
            return;
        }
        var previous = Data.GiftSkin.Value;
        ISkinItem pick;
        if (previous == -1)
            pick = locked.GetRandomWeight();
        else if (locked.Count == 1)
            pick = locked[0];
        else
            pick = locked.Where(s => (int)s.Type != previous).ToList() is { Count: > 0 } others ? others.GetRandomWeight() : locked.GetRandomWeight();
        c.CurrentGiftSkinItem.Value = pick;
        Data.GiftSkin.Value = (int)pick.Type;
    }

    public void UnlockGiftSkin()
    {
        if (FirstLocked((SkinsConfig.Types)Data.GiftSkin.Value) is { } gift)
            Unlock(gift);
        else
            Log.Error(UnlockError);
    }

    /// <summary>
    /// Matches by type, so the argument may be a different object from the one in the list; the
    /// list's own entry is unlocked.
    /// </summary>
    public void UnlockSkin(ISkinItem skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        if (FirstLocked(skin.Type) is { } found)
            Unlock(found);
        else
            Log.Error(UnlockError);
    }

    /// <summary>
    /// Returns silently when nothing is locked or the money is short. The full price is compared
    /// but its floor is charged: at 99.5, a balance of 99 is refused and 100 pays 99.
    /// </summary>
    public void BuyRandomSkinItem()
    {
        var c = Contract;
        var price = c.CurrentSkinItemPrice.Value;
        var locked = c.AvailableSkinItems;
        if (locked.Count == 0 || Data.Money.Value < price)
            return;
        // The current gift is never bought at random while another locked skin exists.
        if (locked.Count > 1)
            locked.RemoveAll(s => (int)s.Type == Data.GiftSkin.Value);
        var pick = locked.GetRandomWeight();
        Data.Money.Value -= MathF.Floor(price);
        Unlock(pick);
    }

    /// <summary>
    /// The flag is set before the event, so listeners already find the skin among the opened ones.
    /// The price follows last, so during the event it is still the old one.
    /// </summary>
    private void Unlock(ISkinItem skin)
    {
        skin.IsUnlocked = true;
        Contract.SkinItemUnlocked.Execute(skin);
        Contract.SelectedSkinItem.Value = skin;
        UpdateSkinItemPrice();
    }

    /// <summary>
    /// Null means either that no skin has this type or that those that do are already unlocked.
    /// </summary>
    private ISkinItem? FirstLocked(SkinsConfig.Types type)
    {
        foreach (var item in Contract.SkinItems)
        {
            if (!item.IsUnlocked && item.Type == type)
                return item;
        }
        return null;
    }

    private CSkinItems Contract => _contract ?? throw new InvalidOperationException("MSkinItems has not started.");

    private CData Data => _data ?? throw new InvalidOperationException("The skins need the saved data.");

    private SkinsConfig Skins => (_config ?? throw new InvalidOperationException("The skins need the configuration.")).Core.DedicatedConfigs.Skins;
}
