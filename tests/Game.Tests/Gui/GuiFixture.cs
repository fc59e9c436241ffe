using Engine;
using Torvane.Gui;
using Torvane.Gui.Canvases;
using Torvane.Gui.Templates;
using TestSupport;

namespace Game.Tests.Gui;

/// <summary>
/// A game host with the toolkit's scene: test windows registered at "Gui/TestWindows+Name" (all without animation
/// unless a test says otherwise), the toolkit's own templates from its start-up hook, and a recording manager.
/// </summary>
internal sealed class GuiFixture : IDisposable
{
    public GuiFixture()
    {
        Host = TestHost.ForGame();
        TestWindows.Journal.Clear();
        Window<TestWindows.P>();
        Window<TestWindows.A>();
        Window<TestWindows.B>();
        Window<TestWindows.X>();
        Window<TestWindows.Y>();
        Window<TestWindows.Z>();
    }

    public TestHost Host { get; }

    public RecordingGuiManager Manager { get; private set; } = null!;

    public StaticCanvas Static => StaticCanvas.Instance!;

    public int StaticOrder => Static.CanvasObject!.SortingOrder;

    /// <summary>Registers (or replaces) the template of a window class.</summary>
    public void Window<T>(Action<T>? configure = null, GuiController.AnimationType animation = GuiController.AnimationType.None)
        where T : GuiController, new()
    {
        Resources.RegisterTemplate(GuiFactory.PathOf(typeof(T)), () =>
        {
            var window = GuiParts.Window<T>(typeof(T).Name, animation);
            configure?.Invoke(window);
            return window.GameObject;
        });
    }

    public RecordingGuiManager Start()
    {
        Manager = GuiSceneBuilder.Build<RecordingGuiManager>();
        return Manager;
    }

    /// <summary>Runs one step: "A:1" shows A in mode 1, "-A" closes A with animation, "<" presses the back key.</summary>
    public void Step(string step)
    {
        if (step == "<")
        {
            PressBack();
            return;
        }
        if (step[0] == '-')
        {
            Manager.Close(Find(step[1..]), true);
            return;
        }
        var mode = (DisplayMode)int.Parse(step[(step.IndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        Show(TypeOf(step[..step.IndexOf(':')]), mode);
    }

    /// <summary>The normal entry, <c>Show&lt;T&gt;</c>, for a window type known by name.</summary>
    public GuiControllerBase? Show(Type type, DisplayMode mode) =>
        (GuiControllerBase?)ShowOfT.MakeGenericMethod(type).Invoke(Manager, [mode]);

    private static readonly System.Reflection.MethodInfo ShowOfT = typeof(GuiManager).GetMethods()
        .Single(m => m.Name == nameof(GuiManager.Show) && m.IsGenericMethodDefinition && m.GetParameters().Length == 1);

    public void PressBack()
    {
        Input.Raw.SetKey(Key.Escape, true);
        Host.RunFrame();
        Input.Raw.SetKey(Key.Escape, false);
        Host.RunFrame();
    }

    /// <summary>The stack from the bottom, a hidden window marked with "~".</summary>
    public string StackText => string.Join(' ', Manager.Stack.Select(e => Name(e.Controller) + (e.Controller.IsHidden ? "~" : "")));

    /// <summary>The static canvas's windows and blocker in drawing order (first drawn first).</summary>
    public string DrawOrder
    {
        get
        {
            var names = new List<string>();
            var root = Static.Transform;
            for (var i = 0; i < root.ChildCount; i++)
            {
                var child = root.GetChild(i).GameObject;
                if (!child.ActiveSelf)
                    continue;
                if (child.GetComponent<GuiControllerBase>() is { } controller)
                    names.Add(Name(controller));
                else if (child.GetComponent<Modal>() is not null)
                    names.Add("Modal");
            }
            return string.Join(' ', names);
        }
    }

    public GuiControllerBase Find(string name) => Manager.Stack.Single(e => Name(e.Controller) == name).Controller;

    public static string Name(GuiControllerBase controller) => controller.GetType().Name;

    public static Type TypeOf(string name) => typeof(TestWindows).GetNestedType(name)
        ?? throw new ArgumentException("No test window " + name);

    public void Dispose()
    {
        Input.Raw.ReleaseAll();
        Time.TimeScale = 1f;
        Host.Dispose();
    }
}
