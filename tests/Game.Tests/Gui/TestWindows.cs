using Torvane.Gui;
using Torvane.Gui.GuiPool;

namespace Game.Tests.Gui;

/// <summary>
/// The windows the toolkit tests show. They are nested, so their templates live at "Gui/TestWindows+Name", and they
/// write what the manager does to them into <see cref="Journal"/>.
/// </summary>
internal static class TestWindows
{
    public static List<string> Journal { get; } = [];

    public class Recording : GuiController
    {
        public string Label => GetType().Name;

        public override void AnimateOpen()
        {
            Journal.Add(Label + ".open");
            base.AnimateOpen();
        }

        public override void AnimateClose()
        {
            Journal.Add(Label + ".close");
            base.AnimateClose();
        }

        public override void Dispose()
        {
            Journal.Add(Label + ".dispose");
            base.Dispose();
        }
    }

    public sealed class P : Recording;

    public sealed class A : Recording;

    public sealed class B : Recording;

    public sealed class X : Recording;

    public sealed class Y : Recording;

    public sealed class Z : Recording;

    /// <summary>A window that is no <see cref="GuiController"/>: it swallows the back key and closes through the manager.</summary>
    public sealed class Plain : GuiControllerBase
    {
        public override void Close()
        {
        }
    }

    /// <summary>A poolable part, put on reusable windows to hear their spawn and unspawn notices.</summary>
    public sealed class PoolablePart : Engine.Behaviour, IPoolable
    {
        public void OnSpawn() => Journal.Add(GameObject.Name + ".spawn");

        public void OnUnspawn() => Journal.Add(GameObject.Name + ".unspawn");
    }
}
