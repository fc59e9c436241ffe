using Quenlark.Common.Modules.UI;

namespace Game.Tests.Fixtures.Windows;

/// <summary>The contract of the start scene's demo window: open, hide and a close that fades the screen.</summary>
public sealed class CDemoWindow : WindowContract<CDemoWindow>;
