namespace Engine;

/// <summary>A named notice a clip raises when its playhead passes <see cref="Time"/> (seconds into the clip).</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        ArgumentNullException.ThrowIfNull(functionName);
        Time = time;
        FunctionName = functionName;
    }

    public float Time { get; }
    public string FunctionName { get; }
    public string StringParameter { get; init; } = string.Empty;
    public float FloatParameter { get; init; }
    public int IntParameter { get; init; }

    /// <summary>The clip that raised it (set when the event is added to a clip).</summary>
    public AnimationClip? Clip { get; internal set; }
}
