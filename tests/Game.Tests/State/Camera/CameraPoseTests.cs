/*
 * Checks the fixed camera poses: hovering over a level and the main menu. The hover tests set the
 * current level data on the contract, execute HoverOverLevel and compare the camera with the
 * configured parameters. Tests that start a follow first do so to show that the fixed pose ends it
 * and is not overwritten by later frames.
 */
using System.Numerics;
using Torvane.Zombies.Configs;

namespace Game.Tests.State.Camera;

public sealed class CameraPoseTests
{
    /// <summary>
    /// The tower's kind counts only when the level's is None, as in None with Long, which gives
    /// Long. In the last row Round has lost its entry, and the result is the fallback pose, not
    /// that of the tower's Square.
    /// </summary>
    public static TheoryData<LevelTypes, LevelTypes, LevelTypes?, bool> HoverCases => new()
    {
        // level's kind, tower's kind, kind whose hover pose is taken (null: the fallback pose), drop that kind's entry
        { LevelTypes.Pentagram, LevelTypes.Square, LevelTypes.Pentagram, false },
        { LevelTypes.Round, LevelTypes.None, LevelTypes.Round, false },
        { LevelTypes.Square, LevelTypes.Long, LevelTypes.Square, false },
        { LevelTypes.Tutorial, LevelTypes.Round, LevelTypes.Tutorial, false },
        { LevelTypes.Long, LevelTypes.Long, LevelTypes.Long, false },
        { LevelTypes.None, LevelTypes.Long, LevelTypes.Long, false },
        { LevelTypes.None, LevelTypes.None, null, false },
        { LevelTypes.Round, LevelTypes.Square, null, true },
    };

    [Theory]
    [MemberData(nameof(HoverCases))]
    public void The_hover_pose_is_that_of_the_levels_kind_else_the_towers_else_the_fallback(
        LevelTypes levelType, LevelTypes towerType, LevelTypes? expected, bool dropEntry)
    {
        using var host = new CameraHost(configure: core =>
        {
            if (dropEntry)
                core.DedicatedConfigs.Camera.LevelsTypesHoverParameters.Remove(levelType);
        });
        var cam = host.Config;
        var location = new LocationData { LevelsType = towerType };
        host.Contract.CurrentLevelData.Value = (location, new LevelData { Type = levelType });
        host.Contract.StartFollow.Execute(host.Target);
        host.Frame();

        host.Contract.HoverOverLevel.Execute();
        // A follow still running would pull the camera off the hover pose during these frames.
        host.Frames(2);

        var (position, rotation) = expected is { } kind
            ? (cam.LevelsTypesHoverParameters[kind].HoverPosition, cam.LevelsTypesHoverParameters[kind].HoverRotation)
            : (cam.HoverPosition.Value, cam.HoverRotatoin.Value);
        Assert.Equal(position, host.CameraPosition);
        Assert.True(host.Faces(rotation));
        Assert.False(host.Manager.IsFollowing);
    }

    [Fact]
    public void Every_level_kind_has_its_own_hover_pose_in_the_shipped_configuration()
    {
        using var host = new CameraHost();
        // A set drops equal positions, so its count falls short if two kinds share a pose.
        var poses = new HashSet<Vector3>();
        foreach (var kind in Enum.GetValues<LevelTypes>().Where(k => k != LevelTypes.None))
        {
            // The location is null here, so the pose has to come from the level's kind alone.
            host.Contract.CurrentLevelData.Value = (null, new LevelData { Type = kind });
            host.Contract.HoverOverLevel.Execute();
            poses.Add(host.CameraPosition);
        }
        Assert.Equal(Enum.GetValues<LevelTypes>().Length - 1, poses.Count);
        // The count alone would miss a single absent entry, because the fallback pose could still
        // be a distinct one.
        Assert.All(Enum.GetValues<LevelTypes>().Where(k => k != LevelTypes.None),
            k => Assert.True(host.Config.LevelsTypesHoverParameters.ContainsKey(k), $"{k} has no hover pose"));
    }

    [Fact]
    public void The_main_menu_pose_stops_the_follow()
    {
        using var host = new CameraHost();
        host.Contract.StartFollow.Execute(host.Target);
        host.Frame();

        host.Contract.ApplyMainMenuState.Execute();
        // The target moves so that a follow still running would show up as a changed camera
        // position.
        host.Target.Position += Vector3.UnitX;
        host.Frames(2);

        Assert.Equal(host.Config.MainMenuCameraPosition, host.CameraPosition);
        Assert.True(host.Faces(host.Config.MainMenuCameraRotation));
    }
}
