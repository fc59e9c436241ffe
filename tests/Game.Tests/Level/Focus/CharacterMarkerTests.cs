/*
 * Checks that a character's camera marker follows the pelvis of the worn body in x and z while
 * keeping its own height. Each test opens a CharacterFixture, adds the SCharacterCameraFocusPoint
 * system and then builds its characters. The marker is moved in two ways: a host frame lets it
 * glide, and UpdateFocusPoint makes it jump.
 */
using System.Numerics;
using Engine;
using Game.Tests.Characters;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Systems;
using static Game.Tests.Characters.CharacterFixture;

namespace Game.Tests.Level.Focus;

public sealed class CharacterMarkerTests
{
    /// <summary>
    /// Differs from the character's position on all three axes, and x differs from z, so a marker
    /// that took the pelvis height or mixed up the axes would fail.
    /// </summary>
    private static readonly Vector3 Pelvis = new(6f, 1f, 3f);

    /// <summary>A character standing at (0, 0.5, 0) whose body's pelvis is at <see cref="Pelvis"/>.</summary>
    private static (CharacterViewInfo View, SkinData Skin) Character(string name)
    {
        var go = CharacterFixture.Character(name, typeof(CharacterSkinInfo), typeof(CharacterViewInfo));
        go.Transform.Position = new Vector3(0f, 0.5f, 0f);
        go.SetActive(true);
        var skin = Skin(name + " body");
        skin.BonesPelvis!.Transform.Position = Pelvis;
        Wear(go, skin);
        return (go.GetComponent<CharacterViewInfo>()!, skin);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    // Each row: the frame time and the share of the horizontal gap the marker closes in that frame.
    [Theory]
    [InlineData(1.0 / 60.0, 1f / 6f)]
    [InlineData(0.05, 0.5f)]
    [InlineData(0.1, 1f)]
    [InlineData(0.25, 1f)]
    public void A_marker_glides_after_the_pelvis_on_its_own_height(double frame, float share)
    {
        using var f = new CharacterFixture();
        new GameObject("Systems").AddComponent<SCharacterCameraFocusPoint>();
        var (view, _) = Character("Bot");
        Near(new Vector3(0f, 0.5f, 0f), view.CameraFocusPoint!.Position);

        f.State.Host.RunFrame(frame);

        // The rows fit a share of ten times the frame time, capped at 1: 0.05 s closes half the
        // gap and gives (3, 0.5, 1.5), while 0.25 s stops at the pelvis instead of overshooting.
        Near(new Vector3(Pelvis.X * share, 0.5f, Pelvis.Z * share), view.CameraFocusPoint.Position);
    }

    [Fact]
    public void A_snap_puts_the_marker_over_the_pelvis_at_once()
    {
        using var f = new CharacterFixture();
        new GameObject("Systems").AddComponent<SCharacterCameraFocusPoint>();
        var (view, _) = Character("Player");

        // No frame is run, so the move can come only from this command.
        view.UpdateFocusPoint.Execute();

        Near(new Vector3(Pelvis.X, 0.5f, Pelvis.Z), view.CameraFocusPoint!.Position);
    }

    [Fact]
    public void Characters_without_a_body_or_a_marker_are_passed_over_and_the_others_still_follow()
    {
        using var f = new CharacterFixture();
        new GameObject("Systems").AddComponent<SCharacterCameraFocusPoint>();
        var (bodiless, skin) = Character("Bodiless");
        var (markerless, _) = Character("Markerless");
        var (follower, _) = Character("Follower");
        EngineObject.Destroy(skin.GameObject);
        EngineObject.Destroy(markerless.CameraFocusPoint!.GameObject);

        // A frame of 0.1 s closes the whole gap, so the follower can be checked against the pelvis
        // itself.
        f.State.Host.RunFrame(0.1);
        bodiless.UpdateFocusPoint.Execute();
        markerless.UpdateFocusPoint.Execute();

        Near(new Vector3(0f, 0.5f, 0f), bodiless.CameraFocusPoint!.Position);
        Near(new Vector3(Pelvis.X, 0.5f, Pelvis.Z), follower.CameraFocusPoint!.Position);
        Assert.Empty(f.Errors);
    }
}
