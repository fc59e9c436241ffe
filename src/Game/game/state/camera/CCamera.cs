using System.Numerics;
using Engine;
using Quenlark.Common;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Managers;

/// <summary>
/// The game's cameras: the world camera follows a target with the offset and angles of the default or of a preset,
/// takes fixed poses and glides between them.
/// </summary>
public sealed class CCamera : Contract<CCamera>
{
    public CCamera()
    {
        StartFollow = new Command<Transform>();
        StopFollow = new Command();
        ApplyRandomPreset = new Command();
        ApplyTutorialPreset = new Command();
        ApplyMainMenuState = new Command();
        ApplyDefaultPreset = new Command();
        HoverOverLevel = new Command();
        PrepareToFollow = new Command<(Transform Target, float Seconds)>();
        SpiralPrepareAndFollow = new Command<(Transform Target, float Seconds)>();
        TranslateCameraTo = new Command<(Vector3 Point, float Seconds, Action? Callback)>();
        TranslatePosAndRotTo = new Command<(Vector3 Position, Vector3 Angles, float Seconds)>();
        TranslateCameraToNewFollow = new Command<(Transform Target, float Seconds, Action? Callback)>();
        MainCamera = new ReactiveProperty<Camera?>(null);
        UICamera = new ReactiveProperty<Camera?>(null);
        CurrentLevelData = new ReactiveProperty<(LocationData? Location, LevelData? Level)>((null, null));
    }

    /// <summary>Places the camera on the target every frame, rigidly.</summary>
    [Input] public Command<Transform> StartFollow { get; }

    /// <summary>Leaves the camera where it is.</summary>
    [Input] public Command StopFollow { get; }

    /// <summary>A random preset of the configuration, when custom presets are allowed.</summary>
    [Input] public Command ApplyRandomPreset { get; }

    [Input] public Command ApplyTutorialPreset { get; }

    /// <summary>Stops following and takes the main-menu pose.</summary>
    [Input] public Command ApplyMainMenuState { get; }

    /// <summary>Back to the configuration's default offset and angles.</summary>
    [Input] public Command ApplyDefaultPreset { get; }

    /// <summary>Stops following and takes the hover pose of the current level's kind.</summary>
    [Input] public Command HoverOverLevel { get; }

    /// <summary>Tweens toward the follow pose of the target without starting to follow it.</summary>
    [Input] public Command<(Transform Target, float Seconds)> PrepareToFollow { get; }

    /// <summary>Circles in to the follow pose of the target, one step per physics step, then follows it.</summary>
    [Input] public Command<(Transform Target, float Seconds)> SpiralPrepareAndFollow { get; }

    /// <summary>Glides to the point plus the preset offset, then calls back.</summary>
    [Input] public Command<(Vector3 Point, float Seconds, Action? Callback)> TranslateCameraTo { get; }

    /// <summary>Stops following and tweens to the position and Euler angles.</summary>
    [Input] public Command<(Vector3 Position, Vector3 Angles, float Seconds)> TranslatePosAndRotTo { get; }

    /// <summary>Glides to a moving target plus the preset offset, then follows it and calls back.</summary>
    [Input] public Command<(Transform Target, float Seconds, Action? Callback)> TranslateCameraToNewFollow { get; }

    /// <summary>The world camera.</summary>
    [Output] public ReactiveProperty<Camera?> MainCamera { get; }

    /// <summary>The interface camera.</summary>
    [Output] public ReactiveProperty<Camera?> UICamera { get; }

    /// <summary>
    /// The tower and the level loaded now, published by whoever loads levels; the hover pose is chosen by their kind.
    /// </summary>
    [Input] public ReactiveProperty<(LocationData? Location, LevelData? Level)> CurrentLevelData { get; }
}
