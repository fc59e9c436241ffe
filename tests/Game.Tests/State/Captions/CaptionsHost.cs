using Engine;
using Engine.UI;
using TestSupport;
using Torvane.Zombies;
using Torvane.Zombies.Managers;

namespace Game.Tests.State.Captions;

/// <summary>
/// A headless host with the caption manager over a large and a small text element and a recording widget; frames
/// are 0.05 s so the 0.25 s fade-in and 0.6 s fade-out span several of them.
/// </summary>
internal sealed class CaptionsHost : IDisposable
{
    public const double Dt = 0.05;
    public const float HoldSeconds = 1f;

    public CaptionsHost()
    {
        Host = TestHost.ForGame();
        var holder = new GameObject("Captions");
        holder.SetActive(false);
        Widget = holder.AddComponent<RecordingWritingElement>();
        Large = NewText("Large", holder);
        Small = NewText("Small", holder);
        Manager = holder.AddComponent<MInfoWritings>();
        Manager.WritingElement = Widget;
        Manager.LargeWriting = Large;
        Manager.SmallWriting = Small;
        Manager.DefaultColor = new Color(1f, 0.8f, 0.2f);
        Manager.DefaultDuration = HoldSeconds;
        holder.SetActive(true);
    }

    public TestHost Host { get; }
    public RecordingWritingElement Widget { get; }
    public Text Large { get; }
    public Text Small { get; }
    public MInfoWritings Manager { get; }
    public WritingData LargeData => Manager.LargeWritingData!;

    public CInfoWritings Contract => App.Common.Resolve<CInfoWritings>() ?? throw new InvalidOperationException("CInfoWritings is not registered.");

    /// <summary>Runs frames for about this many seconds.</summary>
    public void Seconds(double seconds) => Host.RunFrames((int)Math.Round(seconds / Dt), Dt);

    public void Dispose() => Host.Dispose();

    private static Text NewText(string name, GameObject parent)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent.Transform, false);
        var text = go.AddComponent<Text>();
        text.Color = Color.White;
        return text;
    }
}
