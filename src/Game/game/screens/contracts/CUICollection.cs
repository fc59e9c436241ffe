using Quenlark.Common.Modules.UI;

namespace Torvane.Zombies.UI;

/// <summary>The skin collection window's contract.</summary>
public sealed class CUICollection : WindowContract<CUICollection>;
