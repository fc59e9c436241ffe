using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Keeps each character's camera marker gliding after its body across the floor; the marker keeps its own height.
/// A teleport asks for a snap, so the marker does not slide across the level.
/// </summary>
public sealed class SCharacterCameraFocusPoint : BaseSystem<CharacterViewInfo>, ISystemWithUpdate
{
    public float smoothFollowCoef = 10f;

    // Bound in both collections, so the snap ends when either the view or the system is disabled.
    protected override void OnInfoRegistered(CharacterViewInfo info)
    {
        var snap = info.UpdateFocusPoint.Subscribe(info, static (_, view) => Snap(view));
        LevelBindings.Bind(LifetimeDisposables, info, snap);
    }

    protected override void OnUpdate(LinkedList<CharacterViewInfo> infos0)
    {
        var t = Math.Clamp(Time.DeltaTime * smoothFollowCoef, 0f, 1f);
        foreach (var info in infos0)
        {
            if (!TryGetPoints(info, out var marker, out var pelvis))
                continue;
            var m = marker.Position;
            marker.Position = Vector3.Lerp(m, new Vector3(pelvis.X, m.Y, pelvis.Z), t);
        }
    }

    private static void Snap(CharacterViewInfo info)
    {
        if (!TryGetPoints(info, out var marker, out var pelvis))
            return;
        marker.Position = new Vector3(pelvis.X, marker.Position.Y, pelvis.Z);
    }

    private static bool TryGetPoints(CharacterViewInfo info, out Transform marker, out Vector3 pelvis)
    {
        marker = null!;
        pelvis = default;
        if (!info.CurrentSkinData.IsAlive() || info.CurrentSkinData!.BonesPelvis is not { } bone || !bone.IsAlive()
            || !info.CameraFocusPoint.IsAlive())
            return false;
        marker = info.CameraFocusPoint!;
        pelvis = bone.Transform.Position;
        return true;
    }
}
