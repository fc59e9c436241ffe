namespace Playthrough;

/// <summary>What the player saw and did in one round, from the play button to the main menu again.</summary>
public sealed class RoundReport
{
    public RoundReport(int index) => Index = index;

    /// <summary>0-based index of the round in this run.</summary>
    public int Index { get; }

    /// <summary>The saved level number the round was played on.</summary>
    public int LevelNumber { get; internal set; }

    public bool Victory { get; internal set; }

    /// <summary>The money caught in the round, as the round manager held it when it handed the reward over.</summary>
    public int RoundScore { get; internal set; }

    /// <summary>The reward the round-end window was opened with.</summary>
    public int Reward { get; internal set; }

    /// <summary>The keys held when the round-end window opened.</summary>
    public int KeysAtRoundEnd { get; internal set; }

    /// <summary>The round's reward was collected through the rewarded advertisement.</summary>
    public bool CollectedX3 { get; internal set; }

    /// <summary>Drags the player released over the level.</summary>
    public int Drops { get; internal set; }

    /// <summary>The windows that were on top, in order, by type name.</summary>
    public List<string> Windows { get; } = [];

    /// <summary>The chests opened, in order.</summary>
    public List<ChestOpening> Chests { get; } = [];

    /// <summary>The keys held each time the chests window came up.</summary>
    public List<int> KeysAtChests { get; } = [];

    /// <summary>The skins bought in the collection, in order.</summary>
    public List<SkinPurchase> Purchases { get; } = [];

    /// <summary>The territories bought on the world map, in order.</summary>
    public List<TerritoryPurchase> Territories { get; } = [];

    /// <summary>Error lines the game logged during the round.</summary>
    public List<string> Errors { get; } = [];

    /// <summary>Frames and game seconds the round took.</summary>
    public int Frames { get; internal set; }

    public double Seconds { get; internal set; }
}

/// <summary>A chest the player opened: the money it showed, or a skin.</summary>
public sealed record ChestOpening(int Money, int? Skin);

/// <summary>A skin bought in the collection at the price shown before the purchase.</summary>
public sealed record SkinPurchase(float Price, int Skin);

/// <summary>A territory bought on the world map at the price it showed.</summary>
public sealed record TerritoryPurchase(int Price);
