namespace Torvane.GameGraphics;

/// <summary>The graphics-quality manager as the start-up, the development panel and the quality listeners see it.</summary>
public interface IQualityManager
{
    Quality Quality { get; }

    /// <summary>Null until <see cref="InitManager"/> has run.</summary>
    GraphicsSettings? Settings { get; }

    void InitManager();

    void SetQuality(Quality quality);

    event Action? OnQualityChanged;
}
