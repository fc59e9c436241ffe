using Torvane.Gui;

namespace Game.Tests.Gui;

/// <summary>A manager that counts the back keys no window took.</summary>
internal sealed class RecordingGuiManager : GuiManager
{
    public int Unanswered { get; private set; }

    protected override void OnAndroidBackButtonPressedAndNobodyCares() => Unanswered++;
}
