using Engine.UI;

namespace Engine;

internal static partial class ObjectCloner
{
    /// <summary>
    /// Work that a field copy cannot do: settings whose setters register or subscribe are applied through those
    /// setters, and things the original made for itself are made afresh for the copy.
    /// </summary>
    private static void AfterCopy(Component source, Component copy, CloneGraph graph)
    {
        switch (copy)
        {
            case Toggle toggle:
                // Joining the group is what the setter does; the group itself may be inside the copy.
                if (((Toggle)source).Group is { } group && group.IsAlive())
                    toggle.Group = (ToggleGroup)CopyValue(group, graph)!;
                break;
            case ScrollRect scroll:
                // The bars' value streams are subscribed by the setters.
                scroll.HorizontalScrollbar = scroll.HorizontalScrollbar;
                scroll.VerticalScrollbar = scroll.VerticalScrollbar;
                break;
            case Renderer renderer:
                renderer.CopyOwnInstancesFrom((Renderer)source);
                break;
        }
    }
}
