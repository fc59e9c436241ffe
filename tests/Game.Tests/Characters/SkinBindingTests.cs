/*
 * Checks how the view and zombification parts of a character bind to a skin, and where the view
 * part puts its camera focus point. Each test opens a CharacterFixture, builds a character, sets
 * whatever must be there beforehand and then calls SetActive(true), since activation is when the
 * parts start to wait for a skin and choose a focus point. No skin system is added here, so a skin
 * arrives only when a test calls Wear, which lets the tests look at the time before it.
 * AssertWears then compares the references held by both parts with the skin just put on.
 */
using System.Numerics;
using Engine;
using R3;
using Torvane.Zombies.Infos;
using static Game.Tests.Characters.CharacterFixture;

namespace Game.Tests.Characters;

public sealed class SkinBindingTests
{
    private static readonly Type[] Parts = [typeof(CharacterSkinInfo), typeof(CharacterViewInfo), typeof(CharacterZombificationInfo)];

    [Fact]
    public void The_view_and_zombification_parts_wait_for_the_first_skin_and_follow_every_later_one()
    {
        using var f = new CharacterFixture();
        var go = Character("Human", Parts);
        go.SetActive(true);
        var view = go.GetComponent<CharacterViewInfo>()!;
        var zombification = go.GetComponent<CharacterZombificationInfo>()!;
        var updates = 0;
        using var _ = view.SkinUpdated.Subscribe(_ => updates++);
        // Being active is not enough to be listed: both static lists stay empty until a skin is
        // on, so code that walks them does not meet a part without an animator.
        Assert.Empty(CharacterViewInfo.GetAllInfos());
        Assert.Empty(CharacterZombificationInfo.GetAllInfos());
        Assert.Null(view.CharacterAnimator);

        var first = Skin("Human0");
        Wear(go, first);

        Assert.Same(view, Assert.Single(CharacterViewInfo.GetAllInfos()));
        Assert.Same(zombification, Assert.Single(CharacterZombificationInfo.GetAllInfos()));
        AssertWears(go, first);
        Assert.Equal(1, updates);

        var second = Skin("Zombie3");
        Wear(go, second);

        AssertWears(go, second);
        // The count rises by one per Wear, so the second skin is announced once and not again by a
        // binding left from the first.
        Assert.Equal(2, updates);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_part_disabled_while_it_waits_for_the_skin_binds_once_when_enabled_again()
    {
        using var f = new CharacterFixture();
        var go = Character("Human", Parts);
        go.SetActive(true);
        var view = go.GetComponent<CharacterViewInfo>()!;
        var updates = 0;
        using var _ = view.SkinUpdated.Subscribe(_ => updates++);

        // Disabling here interrupts a wait that has not ended. If that wait survived beside the
        // one started by enabling again, the two skins below would give more than two updates or a
        // double entry in the lists.
        go.SetActive(false);
        go.SetActive(true);
        Wear(go, Skin("Human1"));
        Wear(go, Skin("Human2"));

        Assert.Equal(2, updates);
        Assert.Single(CharacterViewInfo.GetAllInfos());
        Assert.Single(CharacterZombificationInfo.GetAllInfos());
    }

    [Fact]
    public void A_view_part_stops_its_teleportation_effect_once_the_skin_is_on()
    {
        using var f = new CharacterFixture();
        var go = Character("Human", Parts);
        var view = go.GetComponent<CharacterViewInfo>()!;
        var fx = new GameObject("Teleport fx");
        fx.Transform.SetParent(go.Transform, false);
        view.TeleportationTrailFx = fx.AddComponent<ParticleSystem>();
        go.SetActive(true);
        // The effect is started after activation and before any skin, so only the binding done by
        // Wear can account for it having stopped.
        view.TeleportationTrailFx.Play();

        Wear(go, Skin("Human0"));

        Assert.False(view.TeleportationTrailFx.IsPlaying);
    }

    /// <summary>
    /// Both rows must end with exactly one tagged holder: a tagged object already in the scene is
    /// used, otherwise the first character makes one and the second finds it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Focus_points_of_a_scene_share_one_holder(bool holderInScene)
    {
        using var f = new CharacterFixture();
        GameObject? existing = null;
        if (holderInScene)
            existing = new GameObject("Level holder") { Tag = CharacterViewInfo.FocusPointsHolderTag };
        var a = Character("Bot A", Parts);
        a.Transform.Position = new Vector3(2f, 0f, 5f);
        // The turn of one radian is there to be ignored: the point takes the character's position,
        // while its own local rotation must stay identity.
        a.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var b = Character("Bot B", Parts);

        a.SetActive(true);
        b.SetActive(true);

        var pointA = a.GetComponent<CharacterViewInfo>()!.CameraFocusPoint!;
        var pointB = b.GetComponent<CharacterViewInfo>()!.CameraFocusPoint!;
        Assert.Equal("CameraFocusPoint->Bot A", pointA.GameObject.Name);
        Assert.Same(pointA.Parent, pointB.Parent);
        Assert.Equal(holderInScene ? "Level holder" : "CharactersFocusPointsHolder", pointA.Parent!.GameObject.Name);
        Assert.Single(GameObject.FindGameObjectsWithTag(CharacterViewInfo.FocusPointsHolderTag));
        Assert.Equal(new Vector3(2f, 0f, 5f), pointA.Position);
        Assert.Equal(Quaternion.Identity, pointA.LocalRotation);
        Assert.True(existing is null || pointA.Parent == existing.Transform);
    }

    [Fact]
    public void A_focus_point_set_in_the_template_is_kept_and_the_pointer_target_follows_it()
    {
        using var f = new CharacterFixture();
        var go = Character("Bot", [.. Parts, typeof(PointerTargetInfo)]);
        var own = new GameObject("Own focus").Transform;
        own.SetParent(go.Transform, false);
        own.LocalPosition = new Vector3(0f, 1.5f, 0f);
        // Assigned before activation, because a view that finds this field filled keeps it and
        // creates no holder.
        go.GetComponent<CharacterViewInfo>()!.CameraFocusPoint = own;
        go.Transform.Position = new Vector3(4f, 0f, 0f);

        go.SetActive(true);

        Assert.Same(own, go.GetComponent<CharacterViewInfo>()!.CameraFocusPoint);
        Assert.Null(GameObject.FindWithTag(CharacterViewInfo.FocusPointsHolderTag));
        // The character at (4, 0, 0) plus the local offset (0, 1.5, 0) gives (4, 1.5, 0), so the
        // target reads the focus point and not the character's root.
        Assert.Equal(new Vector3(4f, 1.5f, 0f), go.GetComponent<PointerTargetInfo>()!.CurrentPosition);
    }

    /// <summary>
    /// Compares by reference, so a part still holding the animator or bones of an earlier skin
    /// fails even when both skins look alike.
    /// </summary>
    private static void AssertWears(GameObject go, SkinData skin)
    {
        var view = go.GetComponent<CharacterViewInfo>()!;
        var zombification = go.GetComponent<CharacterZombificationInfo>()!;
        Assert.Same(skin, view.CurrentSkinData);
        Assert.Same(skin.SkinAnimator, view.CharacterAnimator);
        Assert.Same(skin.MaterialsHolder, view.MaterialsHolder);
        Assert.Same(skin.Transform, view.RotatingPart);
        Assert.Same(skin, zombification.CurrentSkinData);
        Assert.Same(skin.SkinAnimator, zombification.CharacterAnimator);
        Assert.Same(skin.BonesPelvis, zombification.BonesPelvis);
        // The expected parent is read from the skin's own hierarchy, as the skin data is not asked
        // for it directly.
        Assert.Same(skin.BonesPelvis!.Transform.Parent, zombification.BonesParentTransform);
    }
}
