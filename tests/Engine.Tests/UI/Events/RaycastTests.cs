/*
 * Checks which graphic the event system finds under a point, and in what order it lists
 * overlapping ones. The table test starts from two overlapping images, applies the change named by
 * its case, draws, and raycasts at the screen centre. Drawing comes last because hits rely on the
 * drawn frame, though a graphic destroyed afterwards must still drop out.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Events;

public sealed class RaycastTests
{
    /// <summary>
    /// Over a full-screen "back" image, a "top" image covers the middle, changed by one case each;
    /// the pointer at the middle must hit the expected object (null: nothing).
    /// </summary>
    public static TheoryData<string, string?> Cases => new()
    {
        { "topmost", "top" },
        { "later sibling is above", "sibling" },
        { "not a raycast target", "back" },
        { "group lets rays through", "back" },
        { "group blocks, transparent", "top" },
        { "ignoring group restores blocking", "inner" },
        { "clipped by its mask", "back" },
        { "inside its mask", "top" },
        { "graphic disabled", "back" },
        { "object inactive", "back" },
        { "canvas raycaster disabled", null },
        { "canvas without raycaster", null },
        { "window canvas above", "window" },
        { "window canvas below", "top" },
        { "window canvas above, raycaster off", "top" },
        { "nested canvas own raycaster off", "back" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_topmost_eligible_graphic_is_hit(string name, string? expected)
    {
        using var scene = new PointerScene();
        scene.Image("back", 0, 0, 1000, 800);
        // Covers x 400 to 600 and y 300 to 500, centred on the probed point (500, 400).
        var top = scene.Image("top", 400, 300, 200, 200);
        switch (name)
        {
            case "later sibling is above":
                // Contains the probed point and is created after top under the same parent, so it
                // is drawn over it.
                scene.Image("sibling", 450, 350, 100, 100);
                break;
            case "not a raycast target":
                top.RaycastTarget = false;
                break;
            case "group lets rays through":
                top.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "group blocks, transparent":
                // Full transparency hides the image but does not stop it from blocking rays.
                top.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
                break;
            case "ignoring group restores blocking":
                top.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                // Has the same size as top and lies over it, so it covers the probed point. Its
                // own group ignores the one on top, which keeps inner hittable while top is not.
                var inner = scene.Image("inner", 0, 0, 200, 200, top.Transform);
                inner.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
                break;
            case "clipped by its mask":
                // The mask ends at 300 on both axes, so the probed point lies outside it and top
                // is clipped away there.
                Reparent(top, scene.Image("mask", 0, 0, 300, 300).RectTransform, masked: true);
                break;
            case "inside its mask":
                Reparent(top, scene.Image("mask", 0, 0, 1000, 800).RectTransform, masked: true);
                break;
            case "graphic disabled":
                top.Enabled = false;
                break;
            case "object inactive":
                top.GameObject.SetActive(false);
                break;
            case "canvas raycaster disabled":
                scene.Ui.Canvas.GetComponent<GraphicRaycaster>()!.Enabled = false;
                break;
            case "canvas without raycaster":
                // Without this raycaster nothing on the main canvas can be hit, so the result is
                // empty and not "back".
                EngineObject.Destroy(scene.Ui.Canvas.GetComponent<GraphicRaycaster>()!);
                break;
            case "window canvas above":
            case "window canvas below":
            case "window canvas above, raycaster off":
                // The sorting order alone decides which canvas wins: 5 puts the window over the
                // main canvas, -1 under it.
                var window = scene.Canvas("windows", name.Contains("below") ? -1 : 5);
                scene.Image("window", 450, 350, 100, 100, window.Transform);
                if (name.Contains("off"))
                    window.GetComponent<GraphicRaycaster>()!.Enabled = false;
                break;
            case "nested canvas own raycaster off":
                // A canvas of its own takes top out of the outer canvas's raycaster, so with the
                // nested raycaster disabled the ray falls through to back.
                var nested = top.GameObject.AddComponent<Canvas>();
                nested.GameObject.AddComponent<GraphicRaycaster>().Enabled = false;
                break;
        }
        scene.Draw();

        var hit = scene.EventSystem.Raycast(new Vector2(500, 400));
        // A miss has no GameObject, which gives null and matches the cases that expect nothing.
        Assert.Equal(expected, hit.GameObject?.Name);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_topmost_first_and_edges_count()
    {
        using var scene = new PointerScene();
        scene.Image("back", 0, 0, 1000, 800);
        scene.Image("middle", 100, 100, 200, 200);
        scene.Image("front", 200, 200, 100, 100);
        scene.Draw();

        var hits = new List<RaycastResult>();
        // (300, 300) is the upper right corner of both middle and front, so a point exactly on an
        // edge counts as inside.
        scene.EventSystem.RaycastAll(new Vector2(300, 300), hits);
        Assert.Equal(["front", "middle", "back"], hits.Select(h => h.GameObject!.Name));
        // Reuses the filled list: the call must replace the earlier results, not add to them.
        scene.EventSystem.RaycastAll(new Vector2(150, 350), hits);
        Assert.Equal(["back"], hits.Select(h => h.GameObject!.Name));
    }

    [Fact]
    public void A_graphic_destroyed_since_the_last_draw_is_not_hit()
    {
        using var scene = new PointerScene();
        scene.Image("back", 0, 0, 1000, 800);
        var top = scene.Image("top", 400, 300, 200, 200);
        scene.Draw();

        // No Draw follows, so the last frame still contains top and the raycast has to skip it by
        // itself.
        EngineObject.Destroy(top.GameObject);
        Assert.Equal("back", scene.EventSystem.Raycast(new Vector2(500, 400)).GameObject?.Name);
    }

    /// <summary>
    /// Keeps the image's world position, so top stays over the probed point under its new parent.
    /// The parent must carry an Image, which stops being a raycast target so that the mask itself
    /// cannot be the hit.
    /// </summary>
    private static void Reparent(Image image, RectTransform parent, bool masked)
    {
        image.Transform.SetParent(parent, worldPositionStays: true);
        if (masked)
            parent.GameObject.AddComponent<RectMask2D>();
        parent.GetComponent<Image>()!.RaycastTarget = false;
    }
}
