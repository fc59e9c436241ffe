using Engine;
using Torvane.Zombies.Configs;
using Torvane.Zombies.UI;

namespace Game.Tests.State.Captions;

/// <summary>Stands in for the animated caption widget: records what the manager asks of it.</summary>
internal sealed class RecordingWritingElement : Behaviour, IWritingElement
{
    public List<string> Calls { get; } = [];

    public void Play(WritingsConfig.Types type, float showTime) =>
        Calls.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Play {type} {showTime}"));

    public void Hide() => Calls.Add("Hide");
}
