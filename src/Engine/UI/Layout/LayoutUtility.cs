/*
 * Works out the minimum, preferred and flexible sizes one object asks for by merging the enabled
 * layout elements on it. The size getters, by axis or by name, end in Get, which reads one
 * property from each element and lets the highest priority win. Preferred sizes are then raised to
 * the minimum. Nothing is cached, so a call scans the component list again and sees its current
 * state.
 */
namespace Engine.UI;

/// <summary>Reads the combined layout sizes of an object from all its layout elements.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Axis 0 is horizontal; any other value is taken as vertical.
    /// </summary>
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, Property.MinWidth);

    public static float GetMinHeight(RectTransform rect) => Get(rect, Property.MinHeight);

    /// <summary>Never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(Get(rect, Property.MinWidth), Get(rect, Property.PreferredWidth));

    /// <summary>
    /// The two lookups are resolved apart and may be won by different components: a minimum of 40
    /// from one and a preferred 25 from another give 40.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(Get(rect, Property.MinHeight), Get(rect, Property.PreferredHeight));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, Property.FlexibleWidth);

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, Property.FlexibleHeight);

    /// <summary>True when a layout element on the object asks to be left out of its parent's layout.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        var components = rect.GameObjectUnchecked.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            // Only an enabled LayoutElement can opt out; other ILayoutElement components are not
            // asked.
            if (components[i] is LayoutElement { EnabledUnchecked: true, IgnoreLayout: true })
                return true;
        }
        return false;
    }

    /// <summary>
    /// FlexibleHeight is read by the default arm of the switch in Get, so a new member without its
    /// own arm would silently return the flexible height.
    /// </summary>
    private enum Property
    {
        MinWidth,
        PreferredWidth,
        FlexibleWidth,
        MinHeight,
        PreferredHeight,
        FlexibleHeight,
    }

    private static float Get(RectTransform rect, Property property)
    {
        var components = rect.GameObjectUnchecked.ComponentList;
        var best = 0f;
        var bestPriority = int.MinValue;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || components[i] is Behaviour { EnabledUnchecked: false })
                continue;
            var value = property switch
            {
                Property.MinWidth => element.MinWidth,
                Property.PreferredWidth => element.PreferredWidth,
                Property.FlexibleWidth => element.FlexibleWidth,
                Property.MinHeight => element.MinHeight,
                Property.PreferredHeight => element.PreferredHeight,
                _ => element.FlexibleHeight,
            };
            // A negative value means no opinion. It is dropped before priorities are compared, so
            // a high-priority element returning -1 does not hide a lower one.
            if (value < 0f)
                continue;
            var priority = element.LayoutPriority;
            // Priority beats size, and size only breaks ties: 30 at priority 0 loses to 20 at
            // priority 1, while 30 and 20 at the same priority give 30.
            if (priority > bestPriority)
            {
                best = value;
                bestPriority = priority;
            }
            else if (priority == bestPriority && value > best)
            {
                best = value;
            }
        }
        return best;
    }
}
