namespace Engine;

/// <summary>Receives the events a playhead passes (the players implement it, so raising allocates nothing).</summary>
internal interface IAnimationEventSink
{
    void Raise(AnimationEvent animationEvent);
}
