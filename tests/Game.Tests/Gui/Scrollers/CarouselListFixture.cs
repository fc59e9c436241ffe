/*
 * Supplies the items a carousel list shows in tests and keeps them for later checks. The factory
 * builds a rect with an image and records each item it makes, disposed or not; an item writes its
 * record into its object's name, and Shown reads the records back from the active children.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Gui;

namespace Game.Tests.Gui.Scrollers;

/// <summary>Items of 100 x 100 that show an int record in their object's name.</summary>
internal sealed class NumberItems : ICarouselFactory<int>
{
    public List<NumberItem> Made { get; } = [];

    public ICarouselItem<int> Create(RectTransform parent)
    {
        var rect = CarouselScene.Rect("Item", parent, new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero,
            new Vector2(CarouselScene.ItemSize, CarouselScene.ItemSize));
        rect.GameObject.AddComponent<Image>();
        var item = new NumberItem(rect);
        Made.Add(item);
        return item;
    }

    /// <summary>The records of the active items in content order.</summary>
    public static int[] Shown(RectTransform content) =>
        [.. content.GetChildren().Where(c => c.GameObject.ActiveSelf).Select(c => int.Parse(c.GameObject.Name[5..], System.Globalization.CultureInfo.InvariantCulture))];
}

internal sealed class NumberItem(RectTransform rect) : ICarouselItem<int>
{
    public int Data { get; set; } = -1;

    public RectTransform Rect { get; } = rect;

    public bool Disposed { get; private set; }

    public void Init(int data)
    {
        Data = data;
        // Shown drops the first five characters, so "Item 12" parses to 12; another prefix length
        // here would break it.
        Rect.GameObject.Name = "Item " + data;
    }

    public void Clear()
    {
        Data = -1;
        Rect.GameObject.Name = "Item";
    }

    public void Dispose() => Disposed = true;
}
