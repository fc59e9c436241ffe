/*
 * Checks what EngineObject.Instantiate does with the component state of two template hierarchies,
 * a window and a crate. Plain settings must be carried over, references inside a hierarchy must
 * lead into the copy, assets must stay shared, and settings objects edited in place must be
 * separate. Each of these groups has a dictionary from a case name to delegates, and a theory that
 * receives the name and looks the delegates up. Expected values in Settings repeat what
 * WindowTemplate.Build and CrateTemplate.Build assign, so a number changed there has to be changed
 * here too.
 */
using System.Numerics;
using Engine.UI;
using static Engine.Tests.Core.CloningEngineComponents.CloneScene;

namespace Engine.Tests.Core.CloningEngineComponents;

public sealed class CloningEngineComponentsTests
{
    /// <summary>
    /// Holds the two roots that the table delegates read from, so one delegate can be applied to
    /// the template and then to the copy. An entry picks the root it needs, and its path is
    /// relative to that root, with an empty path for the root itself.
    /// </summary>
    private sealed record Pair(GameObject Window, GameObject Crate);

    // What each engine component keeps in its private fields and property backing fields.
    private static readonly Dictionary<string, (Func<Pair, object?> Read, object? Expected)> Settings = new()
    {
        ["rect anchors"] = (p => Get<RectTransform>(p.Window, "Play").AnchorMin, new Vector2(0, 1)),
        ["rect pivot"] = (p => Get<RectTransform>(p.Window, "Play").Pivot, new Vector2(0, 1)),
        ["rect size delta"] = (p => Get<RectTransform>(p.Window, "Frame").SizeDelta, new Vector2(-40, -40)),
        ["rect stretch anchor"] = (p => Get<RectTransform>(p.Window, "Frame").AnchorMax, Vector2.One),
        ["rect anchored position"] = (p => Get<RectTransform>(p.Window, "Volume").AnchoredPosition, new Vector2(-100, 100)),
        ["canvas sorting order"] = (p => Get<Canvas>(p.Window, "").SortingOrder, 7),
        ["canvas plane distance"] = (p => Get<Canvas>(p.Window, "").PlaneDistance, 55f),
        ["scaler mode"] = (p => Get<CanvasScaler>(p.Window, "").ScaleMode, ScaleMode.ScaleWithScreenSize),
        ["scaler reference"] = (p => Get<CanvasScaler>(p.Window, "").ReferenceResolution, new Vector2(1000, 800)),
        ["scaler match"] = (p => Get<CanvasScaler>(p.Window, "").MatchWidthOrHeight, 0.5f),
        ["scaler pixels per unit"] = (p => Get<CanvasScaler>(p.Window, "").ReferencePixelsPerUnit, 64f),
        ["graphic colour"] = (p => Get<Image>(p.Window, "Frame").Color, new Color(0.2f, 0.4f, 0.6f, 0.9f)),
        ["graphic raycast target"] = (p => Get<Image>(p.Window, "Frame").RaycastTarget, false),
        ["graphic material value"] = (p => Get<Image>(p.Window, "Frame").Material?.GetFloat(UiMaterial.Desaturate), 0.5f),
        ["image type"] = (p => Get<Image>(p.Window, "Frame").Type, ImageType.Sliced),
        ["image fill centre"] = (p => Get<Image>(p.Window, "Frame").FillCenter, false),
        ["image pixels per unit multiplier"] = (p => Get<Image>(p.Window, "Frame").PixelsPerUnitMultiplier, 2f),
        ["image fill method"] = (p => Get<Image>(p.Window, "Bar").FillMethod, FillMethod.Radial90),
        ["image fill origin"] = (p => Get<Image>(p.Window, "Bar").FillOrigin, 2),
        ["image fill clockwise"] = (p => Get<Image>(p.Window, "Bar").FillClockwise, false),
        ["image fill amount"] = (p => Get<Image>(p.Window, "Bar").FillAmount, 0.3f),
        ["image preserve aspect"] = (p => Get<Image>(p.Window, "Bar").PreserveAspect, true),
        ["text content"] = (p => Get<Text>(p.Window, "Title").Content, "Level 12"),
        ["text size"] = (p => Get<Text>(p.Window, "Title").FontSize, 48),
        ["text alignment"] = (p => Get<Text>(p.Window, "Title").Alignment, TextAnchor.MiddleCenter),
        ["text line spacing"] = (p => Get<Text>(p.Window, "Title").LineSpacing, 1.5f),
        ["text overflow"] = (p => Get<Text>(p.Window, "Title").HorizontalOverflow, HorizontalWrapMode.Overflow),
        ["button colours"] = (p => Get<Button>(p.Window, "Play").Colors, WindowTemplate.PlayColors),
        ["toggle on"] = (p => Get<Toggle>(p.Window, "Options/Sound").IsOn, true),
        ["toggle off"] = (p => Get<Toggle>(p.Window, "Options/Music").IsOn, false),
        ["slider value"] = (p => Get<Slider>(p.Window, "Volume").Value, 4f),
        ["slider range"] = (p => Get<Slider>(p.Window, "Volume").MaxValue, 10f),
        ["slider whole numbers"] = (p => Get<Slider>(p.Window, "Volume").WholeNumbers, true),
        ["layout spacing"] = (p => Get<VerticalLayoutGroup>(p.Window, "List").Spacing, 12f),
        ["layout padding"] = (p => Padding(Get<VerticalLayoutGroup>(p.Window, "List").Padding), (4, 6, 8, 10)),
        ["layout alignment"] = (p => Get<VerticalLayoutGroup>(p.Window, "List").ChildAlignment, TextAnchor.UpperCenter),
        ["layout controls width"] = (p => Get<VerticalLayoutGroup>(p.Window, "List").ChildControlWidth, true),
        ["layout expands height"] = (p => Get<VerticalLayoutGroup>(p.Window, "List").ChildForceExpandHeight, false),
        ["renderer material count"] = (p => Get<MeshRenderer>(p.Crate, "").SharedMaterials.Length, 2),
        ["collider size"] = (p => Get<BoxCollider>(p.Crate, "").Size, new Vector3(1f, 2f, 1f)),
        ["collider centre"] = (p => Get<BoxCollider>(p.Crate, "").Center, new Vector3(0f, 0.1f, 0f)),
        ["collider friction"] = (p => Get<BoxCollider>(p.Crate, "").Friction, 0.9f),
        ["collider bounciness"] = (p => Get<BoxCollider>(p.Crate, "").Bounciness, 0.3f),
        ["body mass"] = (p => Get<Rigidbody>(p.Crate, "").Mass, 3f),
        ["body drag"] = (p => Get<Rigidbody>(p.Crate, "").Drag, 0.2f),
        ["body angular drag"] = (p => Get<Rigidbody>(p.Crate, "").AngularDrag, 0.4f),
        ["body constraints"] = (p => Get<Rigidbody>(p.Crate, "").Constraints, RigidbodyConstraints.FreezeRotation),
        ["camera field of view"] = (p => Get<Camera>(p.Crate, "Eye").FieldOfView, 40f),
        ["camera depth"] = (p => Get<Camera>(p.Crate, "Eye").Depth, 3f),
        ["camera near plane"] = (p => Get<Camera>(p.Crate, "Eye").NearClipPlane, 0.5f),
        ["camera orthographic size"] = (p => Get<Camera>(p.Crate, "Eye").OrthographicSize, 7f),
        ["camera clear flags"] = (p => Get<Camera>(p.Crate, "Eye").ClearFlags, CameraClearFlags.SolidColor),
        ["camera background"] = (p => Get<Camera>(p.Crate, "Eye").BackgroundColor, new Color(0.1f, 0.2f, 0.3f)),
        ["camera viewport"] = (p => Get<Camera>(p.Crate, "Eye").Rect, new Rect(0f, 0f, 0.5f, 1f)),
        ["light type"] = (p => Get<Light>(p.Crate, "Eye").Type, LightType.Point),
        ["light colour"] = (p => Get<Light>(p.Crate, "Eye").Color, new Color(1f, 0.5f, 0.25f)),
        ["light intensity"] = (p => Get<Light>(p.Crate, "Eye").Intensity, 2.5f),
        ["particle seed"] = (p => Get<ParticleSystem>(p.Crate, "Sparks").RandomSeed, 42u),
        ["particle render mode"] = (p => Get<ParticleSystem>(p.Crate, "Sparks").RenderMode, ParticleRenderMode.HorizontalBillboard),
        ["particle duration"] = (p => Get<ParticleSystem>(p.Crate, "Sparks").Main.Duration, 1.5f),
        ["particle loop"] = (p => Get<ParticleSystem>(p.Crate, "Sparks").Main.Loop, false),
        ["particle max"] = (p => Get<ParticleSystem>(p.Crate, "Sparks").Main.MaxParticles, 77),
        ["particle gravity"] = (p => Get<ParticleSystem>(p.Crate, "Sparks").Main.GravityModifier, 0.5f),
        ["particle rate"] = (p => Get<ParticleSystem>(p.Crate, "Sparks").Emission.RateOverTime, 33f),
        ["particle bursts"] = (p => Get<ParticleSystem>(p.Crate, "Sparks").Emission.Bursts.Single(), new ParticleBurst(0.1f, 5)),
        ["particle shape"] = (p => Get<ParticleSystem>(p.Crate, "Sparks").Shape.ShapeType, ParticleSystemShapeType.Sphere),
        ["particle shape radius"] = (p => Get<ParticleSystem>(p.Crate, "Sparks").Shape.Radius, 0.4f),
        ["particle colour over life"] = (p => Get<ParticleSystem>(p.Crate, "Sparks").ColorOverLifetime.Color.Evaluate(1f), Color.Blue.WithAlpha(0f)),
        ["audio volume"] = (p => Get<AudioSource>(p.Crate, "Hum").Volume, 0.4f),
        ["audio loop"] = (p => Get<AudioSource>(p.Crate, "Hum").Loop, true),
        ["audio play on awake"] = (p => Get<AudioSource>(p.Crate, "Hum").PlayOnAwake, false),
    };

    /// <summary>
    /// Feeds the names alone to the theory, while the delegates stay in the table. The table is
    /// filled through the indexer, so a second entry with the same name would silently replace the
    /// first and drop a case instead of failing. Names must therefore stay unique within a table.
    /// </summary>
    public static TheoryData<string> SettingNames => Names(Settings.Keys);

    /// <summary>
    /// Runs once per Settings entry, on a scene of its own that is disposed when the case ends.
    /// Values are compared as boxed objects, so an expected literal needs the type of the property
    /// it is compared with, such as 42u for the particle seed and 55f for the plane distance.
    /// </summary>
    [Theory]
    [MemberData(nameof(SettingNames))]
    public void A_copy_keeps_every_setting_of_the_template(string name)
    {
        using var scene = new CloneScene();
        var (read, expected) = Settings[name];
        var template = new Pair(scene.Window, scene.Crate);

        // Both roots are copied although a case reads from just one of them, because only the
        // table entry knows which one that is.
        var copy = new Pair(EngineObject.Instantiate(scene.Window), EngineObject.Instantiate(scene.Crate));

        // The template is checked first, so that a builder which no longer sets the value fails
        // here and is not mistaken for a cloning fault. It is read after the copying, so this also
        // shows that Instantiate left the template's value as it was.
        Assert.Equal(expected, read(template));
        Assert.Equal(expected, read(copy));
    }

    // References from one component to another object of the same hierarchy, and the path they point at.
    private static readonly Dictionary<string, (Func<Pair, EngineObject?> Read, string Path)> InnerReferences = new()
    {
        ["button target graphic"] = (p => Get<Button>(p.Window, "Play").TargetGraphic, "Play/Icon"),
        ["toggle graphic"] = (p => Get<Toggle>(p.Window, "Options/Sound").Graphic, "Options/Sound/Check"),
        ["toggle group"] = (p => Get<Toggle>(p.Window, "Options/Music").Group, "Options"),
        ["slider fill"] = (p => Get<Slider>(p.Window, "Volume").FillRect, "Volume/Fill Area/Fill"),
        ["slider handle"] = (p => Get<Slider>(p.Window, "Volume").HandleRect, "Volume/Handle Area/Handle"),
    };

    public static TheoryData<string> InnerReferenceNames => Names(InnerReferences.Keys);

    /// <summary>
    /// A reference copied as it stands would still lead to the template's object, which has the
    /// same name and path and would look right by value. The test therefore compares object
    /// identity: the button in the copy must target the copy's own "Play/Icon", not the one in the
    /// template.
    /// </summary>
    [Theory]
    [MemberData(nameof(InnerReferenceNames))]
    public void References_inside_the_template_point_into_the_copy(string name)
    {
        using var scene = new CloneScene();
        var (read, path) = InnerReferences[name];
        var copyWindow = EngineObject.Instantiate(scene.Window);

        // The crate is passed uncopied because the InnerReferences entries read only from the
        // window. An entry that reads the crate would need a copied crate here.
        var target = read(new Pair(copyWindow, scene.Crate));

        Assert.NotNull(target);
        // The targets have different types (a graphic, a toggle group, a rect transform), so the
        // table returns them as EngineObject. Treating them as Component gives access to the
        // owning GameObject, which can be compared with the one found by path.
        var component = Assert.IsAssignableFrom<Component>(target);
        Assert.Same(copyWindow.Transform.Find(path)!.GameObject, component.GameObject);
        // The same entry read on the template must still give the template's object. This confirms
        // that the path in the table is right, and that redirecting the copy did not move the
        // template's reference along with it.
        Assert.Same(scene.Window.Transform.Find(path)!.GameObject, ((Component)read(new Pair(scene.Window, scene.Crate))!).GameObject);
    }

    /// <summary>
    /// Objects that a copy must refer to rather than duplicate. The materials of the crate's
    /// renderer belong here, whereas the UiMaterial on the window's "Frame" image is listed in
    /// OwnedSettings, because a change to that one must stay on its own side.
    /// </summary>
    private static readonly Dictionary<string, Func<Pair, object?>> Assets = new()
    {
        ["sprite"] = p => Get<Image>(p.Window, "Frame").Sprite,
        ["font"] = p => Get<Text>(p.Window, "Title").Font,
        ["mesh"] = p => Get<MeshFilter>(p.Crate, "").SharedMesh,
        ["first material"] = p => Get<MeshRenderer>(p.Crate, "").SharedMaterials[0],
        ["second material"] = p => Get<MeshRenderer>(p.Crate, "").SharedMaterials[1],
        ["audio clip"] = p => Get<AudioSource>(p.Crate, "Hum").Clip,
    };

    public static TheoryData<string> AssetNames => Names(Assets.Keys);

    /// <summary>
    /// Compares by reference with the template of the same scene. That matters for the mesh and the
    /// two materials, which CrateTemplate.Build creates anew on each call, so those of another
    /// crate would be equal in content but not the same objects.
    /// </summary>
    [Theory]
    [MemberData(nameof(AssetNames))]
    public void Assets_are_shared_with_the_template(string name)
    {
        using var scene = new CloneScene();
        var read = Assets[name];

        var copy = new Pair(EngineObject.Instantiate(scene.Window), EngineObject.Instantiate(scene.Crate));

        // Without this check an asset missing on both sides would pass, since null is the same as
        // null.
        Assert.NotNull(read(copy));
        Assert.Same(read(new Pair(scene.Window, scene.Crate)), read(copy));
    }

    // Settings objects a component edits in place: a change on one side must not show on the other.
    private static readonly Dictionary<string, (Action<Pair> Change, Func<Pair, object?> Read)> OwnedSettings = new()
    {
        ["particle main"] = (p => Sparks(p).Main.Duration = 9f, p => Sparks(p).Main.Duration),
        ["particle emission"] = (p => Sparks(p).Emission.RateOverTime = 1f, p => Sparks(p).Emission.RateOverTime),
        ["particle bursts"] = (p => Sparks(p).Emission.AddBurst(new ParticleBurst(0.5f, 1)), p => Sparks(p).Emission.Bursts.Count),
        ["particle shape"] = (p => Sparks(p).Shape.Radius = 3f, p => Sparks(p).Shape.Radius),
        ["particle gradient"] = (p => Sparks(p).ColorOverLifetime.Color.SetKeys([new(Color.Green, 0f)], [new(1f, 0f)]),
            p => Sparks(p).ColorOverLifetime.Color.Evaluate(1f)),
        ["layout padding"] = (p => Get<VerticalLayoutGroup>(p.Window, "List").Padding.Left = 40,
            p => Get<VerticalLayoutGroup>(p.Window, "List").Padding.Left),
        ["graphic material"] = (p => Get<Image>(p.Window, "Frame").Material!.SetFloat(UiMaterial.Desaturate, 1f),
            p => Get<Image>(p.Window, "Frame").Material!.GetFloat(UiMaterial.Desaturate)),
        ["renderer material slot"] = (p => Get<MeshRenderer>(p.Crate, "").SharedMaterial = null,
            p => Get<MeshRenderer>(p.Crate, "").SharedMaterials[0]?.Name),
    };

    /// <summary>
    /// Gives two cases per entry, so the eight entries make sixteen. The flag is true when the copy
    /// is changed and false when the template is changed.
    /// </summary>
    public static TheoryData<string, bool> OwnedSettingCases
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (var name in OwnedSettings.Keys)
            {
                // Both directions are needed: a copy that takes its own settings object only when
                // it is first written to would pass when the copy is changed, yet still follow a
                // change made to the template.
                data.Add(name, true);
                data.Add(name, false);
            }
            return data;
        }
    }

    /// <summary>
    /// Changes one side through the table's first delegate and reads both sides through the second.
    /// For "particle main" the duration starts at 1.5 on both sides, becomes 9 on the changed side,
    /// and must still read 1.5 on the other.
    /// </summary>
    [Theory]
    [MemberData(nameof(OwnedSettingCases))]
    public void Changing_owned_settings_on_one_side_leaves_the_other_alone(string name, bool changeTheCopy)
    {
        using var scene = new CloneScene();
        var (change, read) = OwnedSettings[name];
        var template = new Pair(scene.Window, scene.Crate);
        var copy = new Pair(EngineObject.Instantiate(scene.Window), EngineObject.Instantiate(scene.Crate));
        // The other side is read only afterwards: a shared object copied lazily on first read would hide the fault.
        var before = read(template);

        // The value read from the template serves as the baseline whichever side is changed,
        // because an unchanged copy is expected to hold the same value.
        var (changed, untouched) = changeTheCopy ? (copy, template) : (template, copy);
        change(changed);

        // Proves that the change can be seen through the reader; otherwise the next check would
        // pass without testing anything. A new entry must therefore change to a value that differs
        // from the template's, as the added burst does by raising the count from 1 to 2.
        Assert.NotEqual(before, read(changed));
        Assert.Equal(before, read(untouched));
    }

    private static ParticleSystem Sparks(Pair p) => Get<ParticleSystem>(p.Crate, "Sparks");

    /// <summary>
    /// Turns the offsets into a tuple, which compares by value, so the case does not depend on how
    /// RectOffset defines equality. The order is left, right, top, bottom, matching the expected
    /// (4, 6, 8, 10).
    /// </summary>
    private static (int, int, int, int) Padding(RectOffset o) => (o.Left, o.Right, o.Top, o.Bottom);

    /// <summary>
    /// Wraps the keys of a table as single-column theory rows. OwnedSettingCases fills its own data
    /// instead, because its rows carry a second column.
    /// </summary>
    private static TheoryData<string> Names(IEnumerable<string> names)
    {
        var data = new TheoryData<string>();
        foreach (var name in names)
            data.Add(name);
        return data;
    }
}
