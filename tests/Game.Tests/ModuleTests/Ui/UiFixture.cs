/*
 * Sets up the window tests: a game host, window templates registered as resources, and a UI
 * manager built when a test asks for it. A test registers templates through Template or
 * StackWindows, calls Start and then works with the manager, the CUI contract or single windows.
 * Short texts such as "B:skip=2" configure the windows, and Apply reads them while each template
 * is being built.
 */
using Engine;
using Engine.UI;
using ModuleContracts = Quenlark.Common.Modules.Modules;
using Quenlark.Common.Modules.UI;
using TestSupport;

namespace Game.Tests.ModuleTests.Ui;

/// <summary>
/// A <see cref="TestHost"/> with window templates registered under "Windows/" (A to E, in that order of path)
/// or "Windows2/", and the interface root of the start scene built on demand.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Host = TestHost.ForGame();
        // The journal is static and shared by all recording windows, so entries of an earlier test
        // would otherwise still be in it.
        RecordingWindow.Journal.Clear();
    }

    public TestHost Host { get; }

    /// <summary>
    /// Made before the host, because property initialisers run ahead of the constructor body.
    /// </summary>
    public UIZoneX Zone { get; } = new("Default");

    /// <summary>
    /// Null until Start has run, so Overlay and the window lookups must not be used earlier.
    /// </summary>
    public UIManagerX Manager { get; private set; } = null!;

    /// <summary>
    /// Resolved on each read, so it follows the current registration instead of holding on to an
    /// old contract.
    /// </summary>
    public CUI Cui => ModuleContracts.All.Resolve<CUI>() ?? throw new InvalidOperationException("CUI is not registered.");

    public CanvasGroup Overlay => Manager.FadeCanvasGroup!;

    /// <summary>Registers a window template under <paramref name="path"/>, named after its last segment.</summary>
    public void Template<T>(string path, Action<T>? configure = null, UIZoneX? zone = null) where T : UIBaseX, new()
    {
        // Fixed at registration; the factory below runs only when the template is needed.
        var inZone = zone ?? Zone;
        Resources.RegisterTemplate(path, () =>
        {
            // "Windows/A" gives "A". Without a slash the index is -1 + 1 = 0, and the whole path
            // becomes the name.
            var go = new GameObject(path[(path.LastIndexOf('/') + 1)..], typeof(RectTransform));
            var group = go.AddComponent<CanvasGroup>();
            var window = go.AddComponent<T>();
            window._canvasGroup = group;
            window._zones = [inZone];
            // Runs last, so it can override the zone set above and already finds the object named,
            // which Apply depends on.
            configure?.Invoke(window);
            return go;
        });
    }

    /// <summary>The five stack windows A to E under "Windows/"; settings like "C:root", "D:skip=2", "C:until=A".</summary>
    public void StackWindows(string settings = "")
    {
        // Each window receives the full settings text and picks out its own items by name.
        Template<WindowA>("Windows/A", w => Apply(w, settings));
        Template<WindowB>("Windows/B", w => Apply(w, settings));
        Template<WindowC>("Windows/C", w => Apply(w, settings));
        Template<WindowD>("Windows/D", w => Apply(w, settings));
        Template<WindowE>("Windows/E", w => Apply(w, settings));
    }

    public UIManagerX Start(IReadOnlyList<UIZoneX>? zones = null, bool withOverlay = true)
    {
        Manager = UiModuleSceneBuilder.Build(zones ?? [Zone]);
        if (!withOverlay)
        {
            // The object is destroyed and the field cleared as well, so the manager holds no
            // reference to a destroyed overlay.
            EngineObject.Destroy(Manager.FadeCanvasGroup!.GameObject);
            Manager._fadeCanvasGroup = null;
        }
        return Manager;
    }

    /// <summary>The created window of exactly this class.</summary>
    public T Window<T>() where T : UIBaseX => (T)Manager.AllLoadedWindows.Single(w => w.GetType() == typeof(T));

    /// <summary>
    /// Throws when no created window has this name, or more than one.
    /// </summary>
    public UIBaseX Window(string name) => Manager.AllLoadedWindows.Single(w => w.GameObject.Name == name);

    /// <summary>
    /// A window partway through a fade has an alpha below 1 and does not count as visible.
    /// </summary>
    public static bool IsVisible(UIBaseX window) => window.CanvasGroup!.Alpha >= 1f;

    public void Dispose() => Host.Dispose();

    /// <summary>Applies the settings addressed to this window by name ("A:start", "B:skip=2").</summary>
    public static void Apply(UIBaseX window, string settings)
    {
        var name = window.GameObject.Name;
        foreach (var item in settings.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Cuts at the first colon: "C:until=A" gives "C" and "until=A". An item without a
            // colon throws, as the index is then -1.
            var (target, setting) = (item[..item.IndexOf(':')], item[(item.IndexOf(':') + 1)..]);
            // Items for other windows are passed over before their setting is looked at, so an
            // unknown setting throws only in the window it names.
            if (target != name)
                continue;
            // "skip=2" gives "2", while a plain switch such as "root" gives empty text that its
            // case does not read.
            var value = setting.Contains('=') ? setting[(setting.IndexOf('=') + 1)..] : "";
            switch (setting.Split('=')[0])
            {
                case "root": window._rootWindow = true; break;
                case "start": window._isEnabledOnStart = true; break;
                case "always": window._alwaysOpened = true; break;
                case "sort": window.sortOrder = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture); break;
                case "skip":
                    // The count has no effect on its own terms here: skip and until both switch
                    // skipping on and differ in the limit they set.
                    window._shouldSkipOnBack = true;
                    window._skipCount = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "until":
                    window._shouldSkipOnBack = true;
                    // Takes the window from its template under "Windows/", so that template must
                    // be registered by the time this one is built.
                    window._skipUntil = Resources.Load<UIBaseX>("Windows/" + value);
                    break;
                default: throw new ArgumentException("Unknown window setting " + setting);
            }
        }
    }
}
