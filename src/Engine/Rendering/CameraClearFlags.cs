namespace Engine;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>A sky; no sky box is drawn here, so it clears to the background colour like <see cref="SolidColor"/>.</summary>
    Skybox,

    /// <summary>The background colour and depth.</summary>
    SolidColor,

    /// <summary>Depth only: draws over what earlier cameras drew.</summary>
    Depth,

    Nothing,
}
