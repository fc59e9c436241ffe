/*
 * Checks the figure that hangs from an anchor body and falls once the anchor is let go: its
 * masses, its reset, its gravity and its floor marker. The helper Figure builds a fixture, the
 * movement system and a figure, and leaves it to the test to dispose the fixture and activate the
 * figure. Activation fills GravitatedRBs. Frames are then run through the state host with a chosen
 * frame time, and the anchor's IsKinematic flag decides between held and let go.
 */
using System.Numerics;
using Engine;
using Torvane.Zombies.Characters.Drag;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Systems;

namespace Game.Tests.Characters.Drag;

public sealed class DragableRagdollTests
{
    private const double Step = 0.02;

    private static (CharacterFixture Fixture, DragableRagdollInfo Figure) Figure(float gravityCoef = 1f, float masses = 1f)
    {
        var f = new CharacterFixture(core => core.HMCore.FlyingZombieAdditionalGravityCoef = gravityCoef);
        new GameObject("Systems").AddComponent<SDragableRagdollMovement>();
        var figure = DragableRagdollFigure.Build();
        // Set before the first activation, because that is when the masses are multiplied.
        figure.MasMultiplier = masses;
        return (f, figure);
    }

    /// <summary>
    /// Gives 0 until the first activation, as the list is still empty then.
    /// </summary>
    private static float TotalMass(DragableRagdollInfo figure) => figure.GravitatedRBs.Sum(b => b.Mass);

    [Fact]
    public void The_mass_factor_is_applied_once_when_the_figure_is_created()
    {
        var (f, figure) = Figure(masses: 2f);
        // Ties the fixture to the test's scope; a variable taken from a tuple cannot itself be
        // declared with using.
        using var _ = f;
        Assert.Empty(figure.GravitatedRBs);

        figure.GameObject.SetActive(true);
        var heavy = TotalMass(figure);
        figure.GameObject.SetActive(false);
        figure.GameObject.SetActive(true);

        Assert.Equal(12, figure.GravitatedRBs.Count);
        Assert.Equal(2f * Torvane.Zombies.Skins.SkinTemplates.BodyMass, heavy, 2);
        // Multiplying again on the second activation would give four times BodyMass instead of
        // twice.
        Assert.Equal(heavy, TotalMass(figure), 3);
        Assert.Same(figure, Assert.Single(DragableRagdollInfo.GetAllInfos()));
    }

    [Fact]
    public void Reset_hangs_the_figure_back_in_its_rest_pose_under_the_held_anchor()
    {
        var (f, figure) = Figure();
        using var _ = f;
        figure.GameObject.SetActive(true);
        var parts = figure.RagdollTransform!.GetComponentsInChildren<Transform>(includeInactive: true);
        // ToArray stores the poses now. Left lazy, the query would read the transforms after the
        // reset and compare them with themselves.
        var rest = parts.Select(t => (t.LocalPosition, t.LocalRotation)).ToArray();
        var anchor = figure.AnchorRB!;
        var height = anchor.Transform.LocalPosition.Y;

        figure.Transform.Position = new Vector3(4f, 0f, -2f);
        anchor.IsKinematic = false;
        f.State.Host.RunFrames(60, Step);
        // Makes sure the 1.2 s of frames really moved the figure; otherwise the checks after Reset
        // would prove nothing.
        Assert.True(anchor.Transform.LocalPosition.Y < height - 0.5f, "it fell");

        figure.Reset();

        Assert.True(anchor.IsKinematic);
        Assert.Equal(new Vector3(0f, height, 0f), anchor.Transform.LocalPosition);
        Assert.True(Vector3.Distance(anchor.Transform.Position, figure.RagdollTransform.Position) < 1e-4f);
        // Starts at 1 because the ragdoll's root comes first, and its place is checked against the
        // anchor above.
        for (var i = 1; i < parts.Length; i++)
        {
            Assert.True(Vector3.Distance(rest[i].LocalPosition, parts[i].LocalPosition) < 1e-4f, parts[i].GameObject.Name);
            Assert.True(Quaternion.Dot(rest[i].LocalRotation, parts[i].LocalRotation) > 0.9999f, parts[i].GameObject.Name);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_let_go_figure_falls_under_one_plus_the_coefficient_times_gravity_and_a_held_one_gets_nothing(float coef)
    {
        var (f, figure) = Figure(gravityCoef: coef);
        using var _ = f;
        // High up, so that no contact with the ground disturbs the fall.
        figure.Transform.Position = new Vector3(0f, 50f, 0f);
        figure.GameObject.SetActive(true);
        f.State.Host.RunFrames(2, Step);
        var chest = figure.GravitatedRBs[2];
        var held = chest.Velocity.Y;

        figure.AnchorRB!.IsKinematic = false;
        f.State.Host.RunFrames(1, Step);
        // Read one frame after the release, so the change from held to falling stays out of the
        // measured 0.2 s.
        var before = chest.Velocity.Y;
        f.State.Host.RunFrames(10, Step);

        var gained = (chest.Velocity.Y - before) / (10 * (float)Step);
        // The lower bound is the faster fall. With a coefficient of 1 the expected value is
        // -19.62, accepted from about -21.58 to -17.66; with 0 it is -9.81.
        Assert.InRange(gained, -9.81f * (1f + coef) * 1.1f, -9.81f * (1f + coef) * 0.9f);
        Assert.InRange(held, -0.5f, 0.5f);
    }

    [Theory]
    [InlineData(0.2, 1.0)]
    [InlineData(0.01, 0.1)]
    public void The_floor_marker_covers_the_frame_time_times_ten_of_the_way_at_most_all_of_it(double frame, float share)
    {
        var (f, figure) = Figure();
        using var _ = f;
        figure.GameObject.SetActive(true);
        f.State.Host.RunFrames(1, Step);
        var marker = figure.FloorProjectionTransform!;
        // Placed after a first frame has run, so that any move made in that frame does not count.
        marker.Position = Vector3.Zero;
        figure.TargetFloorProjectionPosition = new Vector3(10f, 0f, 0f);

        // A frame of 0.01 s covers 0.1 of the way, to X = 1. A frame of 0.2 s would give 2 and is
        // capped at 1, so the marker stops at 10 and does not overshoot.
        f.State.Host.RunFrames(1, frame);

        Assert.Equal(10f * share, marker.Position.X, 3);
    }

    [Fact]
    public void The_configuration_contract_publishes_the_start_scenes_figure()
    {
        var (f, figure) = Figure();
        using var _ = f;

        var config = f.State.Holder!.GetComponentInChildren<Torvane.Zombies.Managers.MConfig>()!;
        // The figure is not activated here; the contract has to return the same object even so.
        config.DragableRagdoll = figure;

        Assert.Same(figure, f.Config.DragableRagdoll);
    }
}
