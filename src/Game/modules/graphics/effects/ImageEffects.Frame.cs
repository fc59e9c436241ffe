/*
 * Does the per-frame half of the effect: just before this component's camera renders, the callback
 * copies the main camera's off-screen texture to the screen. It also moves that texture to a new
 * main camera when the current one changes, and publishes it to shaders as input sampler 0.
 * LateUpdate keeps the two cameras' positions and rotations equal.
 */
using System.Numerics;
using Engine;

namespace Torvane.GameGraphics;

public sealed partial class ImageEffects
{
    private const string InputSamplerFormat = "_InputSampler{0}";
    private const string InputSamplerSizeFormat = "_InputSampler{0}Size";

    // The main camera drew into the texture earlier this frame (lower depth); this camera puts it on screen.
    private void OnBeforeCameraRender(Camera camera)
    {
        var main = MainCamera;
        if (!ReferenceEquals(main, _prevMainCamera) && _mainCameraRT.IsAlive())
        {
            // The old camera is detached only while it still draws into this texture, so a target
            // set by other code survives.
            if (_prevMainCamera is { } previous && previous.IsAlive() && ReferenceEquals(previous.TargetTexture, _mainCameraRT))
                previous.TargetTexture = null;
            if (main is not null)
                main.TargetTexture = _mainCameraRT;
            _prevMainCamera = main;
        }

        var own = OwnCamera();
        if (main is null || own is null)
            return;
        // One above the main camera's depth, so this camera renders after it and the texture
        // already holds this frame's picture.
        var depth = main.Depth + 1f;
        if (own.Depth != depth)
            own.Depth = depth;
        own.FieldOfView = main.FieldOfView;

        var texture = MainCameraTexture;
        SetInputSampler(0, texture);
        if (texture is not null)
            Graphics.Blit(texture, null);

        foreach (var temporary in _tempRT)
            RenderTexture.ReleaseTemporary(temporary);
        _tempRT.Clear();
        main.Enabled = _mainCameraEnabled;
    }

    private void SetInputSampler(int index, Texture? texture)
    {
        // Fills the name cache up to the index, so each sampler's names are formatted once and not
        // every frame.
        while (_inputSamplerCache.Count <= index)
        {
            var i = _inputSamplerCache.Count;
            _inputSamplerCache.Add((string.Format(System.Globalization.CultureInfo.InvariantCulture, InputSamplerFormat, i),
                string.Format(System.Globalization.CultureInfo.InvariantCulture, InputSamplerSizeFormat, i)));
        }
        var (textureName, sizeName) = _inputSamplerCache[index];
        Shader.SetGlobalTexture(textureName, texture);
        // Holds the size and its reciprocals: a 1920 by 1080 texture gives (1920, 1080, 1/1920,
        // 1/1080).
        if (texture is not null)
            Shader.SetGlobalVector(sizeName, new Vector4(texture.Width, texture.Height, 1f / texture.Width, 1f / texture.Height));
    }

    // Follows the main camera after everything that moves it this frame.
    protected override void LateUpdate()
    {
        if (MainCamera is { } main)
            Transform.SetPositionAndRotation(main.Transform.Position, main.Transform.Rotation);
    }

    /// <summary>Red, green and blue divided by their average, alpha 1; white when the average is (almost) 0.</summary>
    public static Color NormalizeColor(Color color)
    {
        // For example, (0.2, 0.4, 0.6) averages 0.4 and gives (0.5, 1, 1.5); a negative average
        // also returns white.
        var average = (color.R + color.G + color.B) / 3f;
        if (average < 1e-5f)
            return Color.White;
        return new Color(color.R / average, color.G / average, color.B / average, 1f);
    }
}
