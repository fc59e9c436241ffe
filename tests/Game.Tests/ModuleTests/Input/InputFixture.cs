using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.Modules.Input;
using R3;
using TestSupport;
using ModuleContracts = Quenlark.Common.Modules.Modules;

namespace Game.Tests.ModuleTests.Input;

/// <summary>
/// A <see cref="TestHost"/> with a screen of a chosen size, the start scene's input surface and
/// an injected finger driven by small scripts: "P x y" presses, "M x y" moves, "U x y" releases (one frame each),
/// "D dx dy n" moves by (dx, dy) in each of n frames and "W n" waits n frames. Frames are 0.1 s. Everything the module publishes is written to <see cref="Journal"/>.
/// </summary>
internal sealed class InputFixture : IDisposable
{
    public const int Finger = 1;

    private readonly CompositeDisposable _recording = new();
    private Vector2 _position;

    public InputFixture(int width = 1080, int height = 1920, Action<MInput>? configure = null)
    {
        Host = new TestHost(TestHostOptions.ForGame with { Screen = (width, height) });
        var holder = new GameObject("Modules");
        holder.SetActive(false);
        Module = InputModuleSceneBuilder.Build(holder.Transform);
        configure?.Invoke(Module);
        holder.SetActive(true);
        Contract = ModuleContracts.All.Resolve<CInput>() ?? throw new InvalidOperationException("CInput is not registered.");
        Record(Contract);
        // Hits use what the interface drew last frame.
        Host.RunFrame();
    }

    public TestHost Host { get; }

    public MInput Module { get; }

    public CInput Contract { get; }

    public List<string> Journal { get; } = [];

    /// <summary>The journal entries that start with <paramref name="prefix"/>, joined by spaces.</summary>
    public string Entries(string prefix) => string.Join(' ', Journal.Where(e => e.StartsWith(prefix, StringComparison.Ordinal)));

    public void Run(string script)
    {
        foreach (var step in script.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var value = (int i) => float.Parse(parts[i], CultureInfo.InvariantCulture);
            switch (parts[0])
            {
                case "P": Pointer(value(1), value(2), pressed: true); break;
                case "M": Pointer(value(1), value(2), pressed: true); break;
                case "U": Pointer(value(1), value(2), pressed: false); break;
                case "D":
                    for (var i = 0; i < (int)value(3); i++)
                        Pointer(_position.X + value(1), _position.Y + value(2), pressed: true);
                    break;
                case "W": Host.RunFrames((int)value(1)); break;
                default: throw new ArgumentException("Unknown step " + step);
            }
        }
    }

    public void Pointer(float x, float y, bool pressed)
    {
        _position = new Vector2(x, y);
        EventSystem.Current.InjectPointer(Finger, _position, pressed);
        Host.RunFrame();
    }

    public static string Format(Vector2 p) =>
        string.Create(CultureInfo.InvariantCulture, $"({p.X:0.####},{p.Y:0.####})");

    public void Dispose()
    {
        _recording.Dispose();
        Host.Dispose();
    }

    private void Record(CInput c)
    {
        Add(c.OnTap, _ => "tap");
        Add(c.OnLeftTap, _ => "tap left");
        Add(c.OnRightTap, _ => "tap right");
        Add(c.OnTapWithPosition, p => "tap at " + Format(p));
        Add(c.OnSwipeUp, _ => "swipe up");
        Add(c.OnSwipeDown, _ => "swipe down");
        Add(c.OnSwipeLeft, _ => "swipe left");
        Add(c.OnSwipeRight, _ => "swipe right");
        Add(c.OnHoldStarted, _ => "hold");
        Add(c.OnHoldReleased, s => string.Create(CultureInfo.InvariantCulture, $"hold released {s:0.###}"));
        Add(c.OnDragBegin, p => "drag begin " + Format(p));
        Add(c.OnDrag, p => "drag " + Format(p));
        Add(c.OnDragEnd, p => "drag end " + Format(p));
        Add(c.DynamicJoystickInputActive.Skip(1), a => "dynamic " + (a ? "active" : "inactive"));
        Add(c.CurrentDynamicJoystickInput.Skip(1), v => "dynamic value " + Format(v));
    }

    private void Add<T>(Observable<T> source, Func<T, string> entry) =>
        source.Subscribe(v => Journal.Add(entry(v))).AddTo(_recording);
}
