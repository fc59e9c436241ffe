using Engine;
using Engine.UI;

/// <summary>One printed line of a console.</summary>
public sealed class DeviceLogUI : Behaviour
{
    public Text? textUI;

    /// <summary>The printed text.</summary>
    public string Content => textUI?.Content ?? string.Empty;

    /// <summary>What this line counts towards its console's character cap.</summary>
    internal int CharCount { get; set; }
}
