namespace Engine;

/// <summary>What a clip player's state does at the end of its clip.</summary>
public enum AnimationWrapMode
{
    /// <summary>The clip's own loop flag: loop, or once.</summary>
    Default,

    /// <summary>Stops at the end, keeping the last pose; the time goes back to 0.</summary>
    Once,

    Loop,

    /// <summary>Holds the last pose and stays playing.</summary>
    ClampForever,
}
