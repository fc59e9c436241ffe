namespace Engine.UI;

/// <summary>The UI's work in the pre-render phase: canvases follow the screen, dirty layouts rebuild, the draw list is made.</summary>
public static class UiFrame
{
    public static void PreRender()
    {
        UpdateCanvases();
        UiDrawList.Current.Build();
    }

    internal static void UpdateCanvases()
    {
        var canvases = Canvas.EnabledCanvases;
        for (var i = 0; i < canvases.Count; i++)
            canvases[i].ApplyScreen();
        var groups = LayoutGroup.EnabledGroups;
        for (var i = 0; i < groups.Count; i++)
            groups[i].CheckChildrenChanged();
        LayoutRebuilder.RebuildDirty();
    }

    internal static void Reset()
    {
        Canvas.Reset();
        LayoutGroup.Reset();
        LayoutRebuilder.Reset();
        UiDrawList.Reset();
        Font.Reset();
        Sprites.Reset();
    }
}
