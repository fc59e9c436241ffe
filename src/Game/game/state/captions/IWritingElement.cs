using Torvane.Zombies.Configs;

namespace Torvane.Zombies.UI;

/// <summary>The animated caption widget as the caption manager drives it.</summary>
public interface IWritingElement
{
    /// <summary>Starts the caption of this kind; a non-zero show time replaces the widget's own from now on.</summary>
    void Play(WritingsConfig.Types type, float showTime);

    /// <summary>Hides the caption at once.</summary>
    void Hide();
}
