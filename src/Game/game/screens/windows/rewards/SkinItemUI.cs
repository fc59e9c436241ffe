using Engine;
using Engine.UI;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>One cell of the collection; the window fills and refreshes it.</summary>
public sealed class SkinItemUI : Behaviour
{
    public Image? Border;
    public Image? Background;
    public Image? Image;
    public Image? LockedImage;
    public Button? Button;
    public ISkinItem? SkinItem;
}
