namespace Engine;

/// <summary>Where the fixed steps drive physics: transforms in, the step, poses out, then trigger and collision notices.</summary>
internal static partial class FrameHooks
{
    static partial void ResetPhysics() => Physics.Reset();

    static partial void SyncTransformsToPhysics() => Physics.SyncTransforms();

    static partial void PhysicsStep(float dt) => Physics.Step(dt);

    static partial void PhysicsToTransforms() => Physics.WriteBack();

    static partial void PhysicsEvents() => Physics.DispatchEvents();
}
