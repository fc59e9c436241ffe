/*
 * Drives the main menu's showcase, where a shown skin and a zombie stand opposite each other and a
 * roulette turns them about a centre until the winner is in front. The Showcase helper starts the
 * managers, builds the component with known points and times and shows a first skin. The tests
 * then start a roulette, step frames by hand and read positions, material alphas and animator
 * triggers. The configuration hook has to be set before the fixture is first used, since that use
 * starts the managers.
 */
using System.Numerics;
using Engine;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Utilities;

namespace Game.Tests.State.Showcase;

/// <summary>
/// A showcase over the game-state managers with the shipped skins, its centre at (1, 0, 2) and its preview point
/// three units in front along +z; the rotation curve reaches the end at half the spin and stays there, so the last
/// placement of a spin is exact whatever frame falls last.
/// </summary>
public sealed class MainMenuShowcaseTests : IDisposable
{
    private static readonly Vector3 Centre = new(1f, 0f, 2f);
    private static readonly Vector3 Preview = new(1f, 0f, 5f);
    /// <summary>
    /// The preview point reflected through the centre, 2 x centre - preview: z is 2 x 2 - 5 = -1.
    /// </summary>
    private static readonly Vector3 Mirrored = new(1f, 0f, -1f);

    private StateFixture? _fixture;
    private Action<CoreConfig>? _configure;

    /// <summary>Made on first use, so a test can change the configuration before the managers start.</summary>
    private StateFixture Fixture => _fixture ??= new StateFixture(configure: _configure);

    public void Dispose() => _fixture?.Dispose();

    /// <summary>
    /// Builds a showcase that is already enabled and showing Human0. Times are in seconds, and the
    /// defaults leave room for the fade within the spin.
    /// </summary>
    private MainMenuShowcase Showcase(float spinTime = 1f, float appearance = 0.4f, int spins = 1)
    {
        // Reading the property starts the managers, which must be running before the showcase is
        // enabled.
        _ = Fixture;
        var go = new GameObject("Showcase");
        // The object stays inactive while its fields are filled, so that enabling it below stages
        // the zombie with these points and times.
        go.SetActive(false);
        var showcase = go.AddComponent<MainMenuShowcase>();
        showcase._previewSpawnPoint = new GameObject("Preview").Transform;
        showcase._previewSpawnPoint.Position = Preview;
        showcase._spinCenterPoint = new GameObject("Centre").Transform;
        showcase._spinCenterPoint.Position = Centre;
        showcase._rotationCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 1f));
        showcase._spinTime = spinTime;
        showcase._zombieAppearanceTime = appearance;
        showcase._spinsCount = spins;
        go.SetActive(true);
        showcase.ShowSkin(SkinsConfig.Types.Human0);
        return showcase;
    }

    /// <summary>
    /// Compares by distance, because rotated positions carry small rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    private static float Alpha(Material? material) => material!.GetFloat(MainMenuShowcase.AlphaProperty);

    [Fact]
    public void Enabling_stages_an_invisible_zombie_at_the_mirrored_point_and_showing_a_skin_replaces_the_last()
    {
        var showcase = Showcase();
        var first = showcase.CurrentlyShowedSkin;

        Near(Preview, showcase.ShowedSkinParent!.Position);
        Near(Mirrored, showcase.ZombieSkinParent!.Position);
        Assert.False(showcase.ZombieSkinParent.GameObject.ActiveSelf);
        // Instantiated objects may carry a "(Clone)" suffix, which is removed before the names are
        // compared.
        Assert.Equal("Zombie0", showcase.ZombieSkin!.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim());
        Assert.Equal(0f, Alpha(showcase.ZombieMaterial));
        Assert.Equal(1f, showcase.ZombieMaterial!.GetFloat(MainMenuShowcase.FowIgnoringProperty));
        Assert.Equal(0.01f, showcase.ZombieMaterial.GetFloat("_AlphaWidth"));

        showcase.ShowSkin(SkinsConfig.Types.Human1);

        // The previous skin must be gone at once, with no frame run in between.
        Assert.False(first.IsAlive());
        Assert.Same(showcase.ShowedSkinParent, showcase.CurrentlyShowedSkin!.Transform.Parent);
        Assert.Equal(1f, showcase.ShowedSkinMaterial!.GetFloat(MainMenuShowcase.FowIgnoringProperty));
        // The spin was set to 1 second, and the roulette time is one second longer.
        Assert.Equal(1f + 1f, showcase.RouletteTime);
    }

    /// <summary>
    /// A skin win takes whole turns and ends where it began. A zombie win adds half a turn, so the
    /// two swap places, even with 0 spins.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, false)]
    [InlineData(0, true, true)]
    [InlineData(2, true, true)]
    public void A_roulette_circles_the_centre_and_lands_the_winner_in_front(int spins, bool asZombie, bool swapped)
    {
        var showcase = Showcase(spinTime: 1.1f, spins: spins);
        var farthest = 0f;

        showcase.ActivateRoulette(asZombie);
        for (var i = 0; i < 15; i++)
        {
            var shown = showcase.ShowedSkinParent!.Position;
            var zombie = showcase.ZombieSkinParent!.Position;
            // At every frame both stay on the circle, 3 units from the centre, and exactly
            // opposite each other, so their positions add up to twice the centre.
            Assert.Equal(3f, Vector3.Distance(Centre, shown), 3);
            Near(Centre * 2f, shown + zombie);
            farthest = MathF.Max(farthest, Vector3.Distance(Preview, shown));
            Fixture.Host.RunFrame();
        }

        Near(swapped ? Mirrored : Preview, showcase.ShowedSkinParent!.Position);
        Near(swapped ? Preview : Mirrored, showcase.ZombieSkinParent!.Position);
        // Only a skin win with 0 spins leaves the pair in place. One spin also ends at the preview
        // point, so the farthest distance is what shows that it moved.
        Assert.Equal(spins == 0 && !asZombie, farthest < 1e-3f);
    }

    [Fact]
    public void A_new_roulette_stops_the_running_one_with_its_fades_and_its_timer()
    {
        var showcase = Showcase(spinTime: 2f, appearance: 0.5f, spins: 1);
        showcase.ActivateRoulette(true);
        // A marker value: the loser's fade starts from full alpha, so a remaining 0.5 proves that
        // no fade has touched this material.
        showcase.ShowedSkinMaterial!.SetFloat(MainMenuShowcase.AlphaProperty, 0.5f);
        Fixture.Host.RunFrames(10);
        Assert.True(Vector3.Distance(Preview, showcase.ShowedSkinParent!.Position) > 1f);

        showcase.ActivateRoulette(true);
        // The new roulette starts again from the resting places and does not go on from where the
        // old one stopped.
        Near(Preview, showcase.ShowedSkinParent.Position);
        Assert.Equal(0f, Alpha(showcase.ZombieMaterial));

        // Past the first roulette's timer: its loser fade never starts.
        Fixture.Host.RunFrames(7);
        Assert.Equal(0.5f, Alpha(showcase.ShowedSkinMaterial));
        // Past the new one's: the shown skin, the loser, fades out from full.
        Fixture.Host.RunFrames(10);
        Assert.InRange(Alpha(showcase.ShowedSkinMaterial), 0f, 0.99f);
        Assert.Equal(1f, Alpha(showcase.ZombieMaterial));
    }

    /// <summary>
    /// With a spin of 0.2 s and a fade of 0.5 s there is no time to wait, so the zombie is fully
    /// visible at once and the loser starts from 1. With a spin of 1 s neither has begun, and the
    /// marker of -1 is still there.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1f, 1f)]
    [InlineData(1f, 0f, -1f)]
    public void A_spin_shorter_than_a_fade_starts_the_loser_fading_at_once(float spinTime, float zombieAlpha, float shownAlpha)
    {
        var showcase = Showcase(spinTime: spinTime, appearance: 0.5f);
        showcase.ShowedSkinMaterial!.SetFloat(MainMenuShowcase.AlphaProperty, -1f);

        showcase.ActivateRoulette(true);

        Assert.Equal(zombieAlpha, Alpha(showcase.ZombieMaterial));
        Assert.Equal(shownAlpha, Alpha(showcase.ShowedSkinMaterial));
        Fixture.Host.RunFrame();
        // One frame takes 0.04 off the full alpha, so the fade has begun but did not jump to its
        // end.
        if (zombieAlpha == 1f)
            Assert.Equal(1f - 0.04f, Alpha(showcase.ShowedSkinMaterial), 3);
    }

    /// <summary>A skin whose controller knows the showcase's triggers (the shipped ones carry no such clips).</summary>
    private static GameObject TriggerSkin()
    {
        var root = new GameObject("TriggerSkin");
        var controller = new AnimatorController("Showcase");
        // The controller is given each trigger by name, so the showcase can set them and the test
        // can read them back.
        foreach (var trigger in MainMenuShowcase.ChosenTriggers.Append(MainMenuShowcase.LevelUpTrigger))
            controller.AddTrigger(trigger);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var renderer = root.AddComponent<SegmentedBodyRenderer>();
        renderer.SharedMaterials = [new Material()];
        var data = root.AddComponent<Torvane.Zombies.Infos.SkinData>();
        data.SkinAnimator = animator;
        data.MaterialsHolder = renderer;
        return root;
    }

    /// <summary>
    /// True when at least one of the chosen triggers is set. The tests don't depend on which one
    /// the showcase picks.
    /// </summary>
    private static bool Chosen(Animator animator) => MainMenuShowcase.ChosenTriggers.Any(animator.GetBool);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_winner_and_only_the_winner_plays_a_chosen_animation_once_the_spin_is_over(bool asZombie)
    {
        // Set before the fixture is read, so that the managers start with the test skin behind
        // both types.
        _configure = c =>
        {
            c.DedicatedConfigs.Skins.Prefabs[SkinsConfig.Types.Zombie0] = "Test/TriggerSkin";
            c.DedicatedConfigs.Skins.Prefabs[SkinsConfig.Types.Human0] = "Test/TriggerSkin";
        };
        var f = Fixture;
        // The template must exist before the showcase is created, because enabling it already
        // stages the zombie.
        Resources.RegisterTemplate("Test/TriggerSkin", TriggerSkin);
        var showcase = new GameObject("Showcase").AddComponent<MainMenuShowcase>();
        // This object was active when the component was added, so the zombie is staged by now; the
        // spin time only has to be set before the roulette starts.
        showcase._spinTime = 1f;
        showcase.ShowSkin(SkinsConfig.Types.Human0);
        var zombie = showcase.ZombieSkin!.GetComponent<Animator>()!;
        var shown = showcase.CurrentlyShowedSkin!.GetComponent<Animator>()!;
        var winner = asZombie ? zombie : shown;
        var loser = asZombie ? shown : zombie;

        showcase.ActivateRoulette(asZombie);
        f.Host.RunFrames(10);
        // After ten frames the winner has not been triggered yet; two more take it past the end of
        // the spin.
        Assert.False(Chosen(winner));
        f.Host.RunFrames(2);

        Assert.True(Chosen(winner));
        Assert.False(Chosen(loser));
        showcase.SpawnUpgradeFx();
        // The upgrade animation belongs to the shown skin, even when the zombie has won.
        Assert.True(shown.GetBool(MainMenuShowcase.LevelUpTrigger));
    }

    [Fact]
    public void The_upgrade_effect_plays_on_the_preview_point()
    {
        var showcase = Showcase();

        showcase.SpawnUpgradeFx();

        // The skins hang under parents of their own, so the effect is the only child here.
        Assert.Equal(1, showcase._previewSpawnPoint!.ChildCount);
        var system = showcase._previewSpawnPoint.GetChild(0).GetComponentInChildren<ParticleSystem>();
        Assert.True(system!.IsPlaying);
        Assert.Empty(Fixture.Warnings);
    }

    [Fact]
    public void An_upgrade_effect_missing_from_the_templates_is_reported_and_nothing_is_placed()
    {
        // Set before the helper runs, because the helper starts the managers.
        _configure = c => c.MainMenuShowcase.UpgradeFx = "Fx/Missing";
        var showcase = Showcase();

        showcase.SpawnUpgradeFx();

        Assert.Contains("[MainMenuShowcase]: no upgrade effect at \"Fx/Missing\".", Fixture.Warnings);
        Assert.Equal(0, showcase._previewSpawnPoint!.ChildCount);
    }
}
