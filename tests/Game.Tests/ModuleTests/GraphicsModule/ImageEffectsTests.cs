/*
 * Checks the component that makes the main camera draw into a texture and copies that texture to
 * the screen from its own camera. EffectsScene builds the cameras and the quality manager, and its
 * Render runs one frame with the before-render callbacks, which is when camera changes are picked
 * up and the copy is requested. Quality changes and the Enabled flag decide whether the texture
 * exists. ImageEffects.InitializedMessage is counted in the log to see how often it was set up.
 */
using System.Numerics;
using Engine;
using TestSupport;
using Torvane.GameGraphics;

namespace Game.Tests.ModuleTests.GraphicsModule;

public sealed class ImageEffectsTests
{
    /// <summary>
    /// The downsample setting halves the 540 by 960 screen that many times: 0 keeps it, 1 gives 270
    /// by 480, and 2 gives 135 by 240.
    /// </summary>
    [Theory]
    [InlineData(Quality.Medium, 135, 240)]
    [InlineData(Quality.High, 270, 480)]
    [InlineData(Quality.Ultra, 540, 960)]
    public void The_main_camera_draws_into_a_texture_sized_by_the_level(Quality quality, int width, int height)
    {
        using var scene = new EffectsScene(quality);

        var texture = scene.Effects.MainCameraTexture;

        Assert.NotNull(texture);
        Assert.Equal((width, height, ImageEffects.TextureName, 24), (texture.Width, texture.Height, texture.Name, texture.Depth));
        Assert.True(texture.IsCreated);
        Assert.Same(texture, scene.Main!.TargetTexture);
        // The effects camera must draw and clear nothing of its own, since it only serves to copy
        // the texture.
        Assert.Equal((LayerMask.Nothing, CameraClearFlags.Nothing, false, false),
            (scene.OwnCamera.CullingMask, scene.OwnCamera.ClearFlags, scene.OwnCamera.UseOcclusionCulling, scene.OwnCamera.AllowHdr));
        Assert.Equal(1, scene.Initialized);
    }

    [Fact]
    public void Each_frame_the_texture_goes_to_the_screen_through_the_effects_camera_drawn_after_the_main_one()
    {
        using var scene = new EffectsScene(Quality.High);
        var texture = scene.Effects.MainCameraTexture!;

        var blits = scene.Render();

        // A null target stands for the screen.
        Assert.Equal([new BlitCommand(texture, null, Time.FrameCount)], blits);
        // Cameras render by ascending depth, so one more than the main camera, here -1 + 1 = 0,
        // makes the copy run after the texture is filled.
        Assert.Equal(scene.Main!.Depth + 1f, scene.OwnCamera.Depth);
        Assert.Equal(scene.Main.FieldOfView, scene.OwnCamera.FieldOfView);
        Assert.Same(texture, Shader.GetGlobalTexture("_InputSampler0"));
        // Shaders receive the width and height followed by their reciprocals, the size of one
        // texel.
        Assert.Equal(new Vector4(270, 480, 1f / 270, 1f / 480), Shader.GetGlobalVector("_InputSampler0Size"));
        Assert.Equal([scene.Main, scene.OwnCamera], Camera.AllCameras);
    }

    [Fact]
    public void It_follows_the_main_cameras_pose_and_keeps_its_enabled_flag()
    {
        using var scene = new EffectsScene(Quality.High);
        scene.Main!.Transform.SetPositionAndRotation(new Vector3(1, 12, -7), Quaternion.CreateFromYawPitchRoll(0.3f, 0.9f, 0f));
        // Set on the component, not on the camera; the next render carries it over to the main
        // camera.
        scene.Effects.MainCameraEnabled = false;

        scene.Render();

        Assert.Equal(scene.Main.Transform.Position, scene.Effects.Transform.Position);
        Assert.Equal(scene.Main.Transform.Rotation, scene.Effects.Transform.Rotation);
        Assert.False(scene.Main.Enabled);
    }

    [Fact]
    public void A_level_without_post_processing_gives_the_screen_back_and_switches_the_component_off()
    {
        using var scene = new EffectsScene(Quality.High);
        var texture = scene.Effects.MainCameraTexture!;

        scene.Quality.SetQuality(Quality.Low);

        Assert.False(texture.IsAlive());
        Assert.Null(scene.Main!.TargetTexture);
        Assert.False(scene.Effects.Enabled);
        Assert.False(scene.OwnCamera.Enabled);
        Assert.Empty(scene.Render());

        // Enabled again on a level with post-processing, it works as before.
        scene.Quality.SetQuality(Quality.Ultra);
        // The component switched itself off on the low level and no longer reacts to quality
        // changes, so it has to be enabled by hand.
        Assert.Null(scene.Main.TargetTexture);
        scene.Effects.Enabled = true;
        Assert.Equal((540, 960), (scene.Effects.MainCameraTexture!.Width, scene.Effects.MainCameraTexture.Height));
        Assert.True(scene.OwnCamera.Enabled);
        Assert.Single(scene.Render());
    }

    [Fact]
    public void A_quality_change_rebuilds_the_texture_at_the_size_first_seen()
    {
        using var scene = new EffectsScene(Quality.Ultra);
        var first = scene.Effects.MainCameraTexture!;
        // The new screen size must be ignored: the first size halved is 270 by 480, whereas the
        // new one would give 500 by 1000.
        Screen.SetSize(1000, 2000);

        scene.Quality.SetQuality(Quality.High);

        var second = scene.Effects.MainCameraTexture!;
        Assert.False(first.IsAlive());
        Assert.Equal((270, 480), (second.Width, second.Height));
        Assert.Same(second, scene.Main!.TargetTexture);
        Assert.Equal(2, scene.Initialized);
    }

    [Fact]
    public void Without_a_main_camera_it_stays_idle_until_a_quality_change_finds_one()
    {
        using var scene = new EffectsScene(Quality.High, withMainCamera: false);

        Assert.Null(scene.Effects.MainCameraTexture);
        Assert.Equal(0, scene.Initialized);
        Assert.Empty(scene.Render());
        Assert.Empty(scene.Host.Lines(LogType.Exception));
        Assert.Empty(scene.Host.Lines(LogType.Error));

        var main = EffectsScene.MakeMainCamera("Late Main Camera");
        // The level is the one already set, yet setting it still notifies the component, which
        // looks for a main camera again.
        scene.Quality.SetQuality(Quality.High);

        Assert.Same(scene.Effects.MainCameraTexture, main.TargetTexture);
        Assert.Single(scene.Render());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_main_camera_receives_the_texture_and_the_old_one_loses_it_only_if_it_still_had_it(bool oldStillTargets)
    {
        using var scene = new EffectsScene(Quality.High);
        var texture = scene.Effects.MainCameraTexture!;
        scene.Render();
        var old = scene.Main!;
        var elsewhere = new RenderTexture(16, 16, 24, "Capture");
        // Somebody else has redirected the old camera in this case, and the swap must not
        // overwrite that target with null.
        if (!oldStillTargets)
            old.TargetTexture = elsewhere;
        var replacement = EffectsScene.MakeMainCamera("Replacement", depth: 3f);

        scene.Effects.MainCamera = replacement;
        scene.Render();

        Assert.Same(texture, replacement.TargetTexture);
        Assert.Equal(oldStillTargets ? null : elsewhere, old.TargetTexture);
        // The effects camera moves behind the replacement: 3 + 1 = 4.
        Assert.Equal(4f, scene.OwnCamera.Depth);
    }

    [Fact]
    public void A_destroyed_main_camera_is_replaced_by_the_engines_main_camera()
    {
        using var scene = new EffectsScene(Quality.High);
        var texture = scene.Effects.MainCameraTexture!;
        scene.Render();

        // Nobody assigns the replacement to the component; the next render has to find it through
        // its main camera tag and reuse the existing texture.
        EngineObject.Destroy(scene.Main!.GameObject);
        var replacement = EffectsScene.MakeMainCamera("Replacement");
        scene.Render();

        Assert.Same(replacement, scene.Effects.MainCamera);
        Assert.Same(texture, replacement.TargetTexture);
    }

    [Fact]
    public void Disabling_frees_the_texture_and_stops_listening_to_quality_changes()
    {
        using var scene = new EffectsScene(Quality.High);
        var texture = scene.Effects.MainCameraTexture!;

        scene.Effects.Enabled = false;
        // This level would need a larger texture, so a component that was still listening would
        // set itself up a second time.
        scene.Quality.SetQuality(Quality.Ultra);

        Assert.False(texture.IsAlive());
        Assert.Null(scene.Main!.TargetTexture);
        Assert.Null(scene.Effects.MainCameraTexture);
        Assert.Equal(1, scene.Initialized);
    }

    [Fact]
    public void Each_enable_listens_to_quality_changes_once_and_each_disable_stops()
    {
        using var host = TestHost.ForGame();
        // Takes the place of the real quality manager, which EffectsScene would serve, so that
        // subscriptions can be counted.
        var manager = ListenerCountingQualityManager.Serve();
        EffectsScene.MakeMainCamera("Main Camera");
        var holder = new GameObject("Quality Camera");
        holder.AddComponent<Camera>();
        var effects = holder.AddComponent<ImageEffects>();
        Assert.Equal(1, manager.Listeners);

        effects.Enabled = false;
        Assert.Equal(0, manager.Listeners);
        effects.Enabled = true;
        // Enabling what is already enabled must not subscribe again, or one quality change would
        // rebuild the texture twice.
        effects.Enabled = true;
        Assert.Equal(1, manager.Listeners);
        Assert.NotNull(effects.MainCameraTexture);
    }

    /// <summary>
    /// In the first row the average is (0.2 + 0.4 + 0.6) / 3 = 0.4, which gives 0.5, 1 and 1.5.
    /// Black has no average to divide by and becomes white, and so does the nearly black last row,
    /// which plain division would turn into 3, 0, 0.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.4f, 0.6f, 0.5f, 0.5f, 1f, 1.5f)]
    [InlineData(1f, 1f, 1f, 0.3f, 1f, 1f, 1f)]
    [InlineData(0.9f, 0f, 0f, 0.7f, 3f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 1f)]
    [InlineData(1e-7f, 0f, 0f, 0.5f, 1f, 1f, 1f)]
    public void NormalizeColor_divides_by_the_channel_average_with_full_alpha(float r, float g, float b, float a, float er, float eg, float eb)
    {
        var normalized = ImageEffects.NormalizeColor(new Color(r, g, b, a));

        Assert.Equal(er, normalized.R, 4);
        Assert.Equal(eg, normalized.G, 4);
        Assert.Equal(eb, normalized.B, 4);
        Assert.Equal(1f, normalized.A);
    }
}
