using Quenlark.Common.Modules.UI;

namespace Torvane.Zombies.UI;

/// <summary>The chests window's contract.</summary>
public sealed class CUIChests : WindowContract<CUIChests>;
