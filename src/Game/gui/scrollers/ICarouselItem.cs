using Engine.UI;

namespace Torvane.Gui;

/// <summary>One recycled item of a carousel list: shows one record at a time.</summary>
public interface ICarouselItem<TData> : IDisposable
{
    TData Data { get; set; }

    RectTransform Rect { get; }

    void Init(TData data);

    void Clear();
}
