using Engine;
using Torvane.Zombies.Characters.Animation;

namespace Torvane.Zombies.Infos;

// Recording the poses from the skin's own animator: the template builders call these once the body, its
// animator and its bones exist, so every template carries its poses and durations from load time on.
public sealed partial class SkinData
{
    public Task InitializePelvisStatesOnStandUpFaceUp()
    {
        PelvisPositionsStandUpFaceUp ??= new();
        PelvisRotationsStandUpFaceUp ??= new();
        StandUpFaceUpAnimationDuration = Record(HumanoidStates.StandUpFaceUp, PelvisPositionsStandUpFaceUp, PelvisRotationsStandUpFaceUp);
        return Task.CompletedTask;
    }

    public Task InitializePelvisStatesOnStandUpFaceDown()
    {
        PelvisPositionsStandUpFaceDown ??= new();
        PelvisRotationsStandUpFaceDown ??= new();
        StandUpFaceDownAnimationDuration = Record(HumanoidStates.StandUpFaceDown, PelvisPositionsStandUpFaceDown, PelvisRotationsStandUpFaceDown);
        return Task.CompletedTask;
    }

    public Task InitializePelvisStatesOnStandUpToRun()
    {
        PelvisPositionsZombieRun ??= new();
        PelvisRotationsZombieRun ??= new();
        Record(HumanoidStates.RunZombie, PelvisPositionsZombieRun, PelvisRotationsZombieRun);
        return Task.CompletedTask;
    }

    /// <summary>A skin whose run pose was never recorded gets empty run poses, so blending to it moves no bone.</summary>
    public void OnValidation()
    {
        PelvisPositionsZombieRun ??= new();
        PelvisRotationsZombieRun ??= new();
    }

    public static void AddTransformStateToDictionaryRecursive(Transform bone, PelvisTransformPositions positions,
        PelvisTransformRotations rotations)
    {
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(rotations);
        positions[bone] = bone.LocalPosition;
        rotations[bone] = bone.LocalRotation;
        for (var i = 0; i < bone.ChildCount; i++)
            AddTransformStateToDictionaryRecursive(bone.GetChild(i), positions, rotations);
    }

    /// <summary>Plays the state from its start, takes its first pose and returns the length of layer 0's state.</summary>
    private float Record(string state, PelvisTransformPositions positions, PelvisTransformRotations rotations)
    {
        positions.Clear();
        rotations.Clear();
        if (SkinAnimator is not { } animator || BonesPelvis is not { } pelvis)
            return 0f;
        animator.Speed = 1f;
        var layer = 0;
        for (var i = 0; i < animator.LayerCount; i++)
        {
            if (animator.HasState(i, state))
            {
                layer = i;
                break;
            }
        }
        animator.Play(state, layer, 0f);
        animator.Update(Time.DeltaTime);
        var length = animator.GetCurrentAnimatorStateInfo(0).Length;
        AddTransformStateToDictionaryRecursive(pelvis.Transform, positions, rotations);
        return length;
    }
}
