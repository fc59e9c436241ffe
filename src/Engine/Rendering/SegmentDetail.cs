namespace Engine;

/// <summary>How finely a segmented figure's solids are faceted.</summary>
internal enum SegmentDetail
{
    Full,

    /// <summary>For figures a few dozen pixels tall, where the full facets are smaller than a pixel or two.</summary>
    Low,
}
