/*
 * Runs the RenderToTexture component on a TestHost without a real scene. The first test steps the
 * asynchronous shooting frame by frame and notes which items are visible, the second covers a
 * shooter with no collection, and the third checks the camera and texture made by CreatePhotoCam.
 * Expected lines are taken from the component's own constants, so rewording them breaks nothing
 * here.
 */
using Engine;
using Quenlark.Common.Extensions;
using TestSupport;

namespace Game.Tests.State.Qa;

public sealed class CollectionShotsTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true, new[] { "Cap", "Hat", "Mask" })]
    [InlineData(false, new[] { "Item(1)", "Item(2)", "Item(3)" })]
    public void Items_are_shown_one_per_frame_and_shot_under_their_names_or_numbered(bool byName, string[] names)
    {
        var shooter = new GameObject("Shooter").AddComponent<RenderToTexture>();
        var collection = new GameObject("Collection").Transform;
        GameObject[] items = [.. new[] { "Cap", "Hat", "Mask" }.Select(n => new GameObject(n))];
        foreach (var item in items)
            item.Transform.SetParent(collection);
        shooter._collection = collection;
        shooter._nameFilesAccordingToObjectsNames = byName;
        shooter._customCollectionShotNameWithIterator = "Item";

        // The call runs up to its first wait at once, so the first item is already visible before
        // a frame is run.
        var run = shooter.TakeCollectionShots();
        var shown = new List<string>();
        // The limit of 10 frames keeps a run that never finishes from hanging the test; it then
        // fails at the completion check.
        for (var i = 0; i < 10 && !run.IsCompleted; i++)
        {
            shown.Add(string.Join(",", items.Where(x => x.ActiveSelf).Select(x => x.Name)));
            _host.RunFrame();
        }

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(names, shooter.ShotNames);
        // Six entries for three items: an item is visible in one frame, and in the next all are
        // hidden before the following one appears.
        Assert.Equal(["Cap", "", "Hat", "", "Mask", ""], shown);
        Assert.All(items, x => Assert.False(x.ActiveSelf));
        Assert.Equal([RenderToTexture.StartLine, RenderToTexture.DoneLine], _host.Lines(LogType.Log));
    }

    [Fact]
    public void Without_a_collection_it_says_so_and_shoots_nothing()
    {
        var shooter = new GameObject("Shooter").AddComponent<RenderToTexture>();

        // No frame is run afterwards, so the line must be logged during the call itself.
        shooter.TakeCollectionShots().Forget();

        Assert.Equal([RenderToTexture.NoCollectionLine], _host.Lines(LogType.Log));
        Assert.Empty(shooter.ShotNames);
    }

    [Fact]
    public void The_photo_camera_is_a_copy_of_the_target_drawing_into_a_fresh_texture_of_the_asked_size()
    {
        var shooter = new GameObject("Shooter").AddComponent<RenderToTexture>();
        shooter._targetCamera = new GameObject("Cam").AddComponent<Engine.Camera>();
        shooter._textureSize = new System.Numerics.Vector2(128, 64);

        shooter.CreatePhotoCam();
        var first = shooter._camObject;
        // A second call must replace the first camera at once, or repeated shots would pile up
        // cameras.
        shooter.CreatePhotoCam();

        Assert.False(first.IsAlive());
        Assert.Same(shooter.Transform, shooter._camObject!.Transform.Parent);
        Assert.Same(shooter._renderTexture, shooter._photoCam!.TargetTexture);
        Assert.Equal((128, 64, 16), (shooter._renderTexture!.Width, shooter._renderTexture.Height, shooter._renderTexture.Depth));
        // Zero alpha makes the background transparent, not merely black.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), shooter._photoCam.BackgroundColor);
    }
}
