using System.Numerics;
using Engine;
using Torvane.Zombies.Characters.Animation;

namespace WindowBench;

/// <summary>
/// Walks or runs its figure round a small circle, playing the matching clip from a point of its own, so every bone
/// moves every frame.
/// </summary>
internal sealed class CircleWalker : Behaviour
{
    private const float Radius = 0.8f;

    public Vector3 Centre;
    public float Phase;
    public bool Running;

    protected override void Start()
    {
        var animator = GetComponent<Animator>()!;
        animator.SetBool(HumanoidStates.RunParameter, true);
        animator.SetBool(HumanoidStates.NoStaminaParameter, !Running);
        // Each at its own point of its clip, as characters that started moving at different moments are: a crowd in
        // step would let the animator share work between figures that a real crowd does not.
        animator.Play(Running ? HumanoidStates.Run : HumanoidStates.Walk, 0, Phase * 0.37f % 1f);
    }

    protected override void Update()
    {
        var speed = Running ? 3.8f : 1.4f;
        var angle = Phase + Time.CurrentTime * speed / Radius;
        var offset = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * Radius;
        Transform.Position = Centre + offset;
        // Facing along the circle.
        Transform.Rotation = Quat.LookRotation(new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle)));
    }
}
