namespace Engine.UI;

/// <summary>Something that reports the sizes it wants; values below 0 mean "no opinion".</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>The element with the highest priority that has an opinion wins.</summary>
    int LayoutPriority { get; }
}
