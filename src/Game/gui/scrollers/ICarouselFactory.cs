using Engine.UI;

namespace Torvane.Gui;

/// <summary>Makes the items of a carousel list under its content.</summary>
public interface ICarouselFactory<TData>
{
    ICarouselItem<TData> Create(RectTransform parent);
}
