using System.Numerics;

namespace Torvane.Gui.Carousel;

/// <summary>A vertical carousel pinned to the bottom, where the newest message sits.</summary>
public class CarouselChatScroller : CarouselVerticalScroller
{
    protected override void ArrangeContent()
    {
        if (Looped)
            base.ArrangeContent();
        else
            PinContent(new Vector2(0.5f, 0f));
    }
}
