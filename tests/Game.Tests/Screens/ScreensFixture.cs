using System.Numerics;
using Engine;
using Engine.Services;
using Engine.UI;
using Game.Tests.State;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies.Managers;

namespace Game.Tests.Screens;

/// <summary>
/// The game-state managers (sound, saved data, configuration) and the vibration module with its shipped pulses,
/// window templates registered by the test, and the start scene's interface root built on <see cref="Start"/>.
/// Pointer input is injected as a player's finger.
/// </summary>
internal sealed class ScreensFixture : IDisposable
{
    public const int Finger = 1;

    public ScreensFixture(bool installState = true, Action<Torvane.Zombies.Configs.CoreConfig>? configure = null)
    {
        State = new StateFixture(configure: configure, install: installState);
        State.Vibrations.Config = ModuleSettings.Load().Vibrations;
    }

    public StateFixture State { get; }

    public UIZoneX Zone { get; } = new("Default");

    public UIManagerX Manager { get; private set; } = null!;

    public void Template(string path, Func<UIZoneX, GameObject> build) => Resources.RegisterTemplate(path, () => build(Zone));

    public UIManagerX Start()
    {
        Manager = UiModuleSceneBuilder.Build([Zone]);
        Frame();
        return Manager;
    }

    public T Window<T>() where T : UIBaseX => (T)Manager.AllLoadedWindows.Single(w => w.GetType() == typeof(T));

    public void Frame(double? delta = null) => State.Host.RunFrame(delta);

    public void Frames(int count) => State.Host.RunFrames(count);

    /// <summary>Runs frames of the host's step until <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(double seconds, double? delta = null)
    {
        var end = Time.TimeAsDouble + seconds - 1e-6;
        while (Time.TimeAsDouble < end)
            Frame(delta);
    }

    public void Pointer(Vector2 at, bool pressed)
    {
        EventSystem.Current.InjectPointer(Finger, at, pressed);
        Frame();
    }

    public void Click(Vector2 at)
    {
        Pointer(at, true);
        Pointer(at, false);
    }

    /// <summary>The screen point at the centre of a rect as it was last drawn.</summary>
    public static Vector2 CentreOf(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        return new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
    }

    public int ClickSounds
    {
        get
        {
            var clip = State.Core.DedicatedConfigs.Sound.SoundClips.Single(s => s.Type == SoundType.ButtonClick).Clip;
            return State.Device.Events.Count(e => e.Kind == AudioDeviceEventKind.Play && ReferenceEquals(e.Clip, clip));
        }
    }

    public static int Pulses => StandIns.Haptics.Pulses.Count;

    public string[] Errors => State.Errors;

    /// <summary>The exceptions logged, as "Type: message".</summary>
    public string[] Exceptions => [.. State.Host.Logs.OfType(LogType.Exception).Select(e => e.Message)];

    public void Dispose() => State.Dispose();
}
