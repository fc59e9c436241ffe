using System.Numerics;
using Engine.UI;
using R3;

namespace Torvane.Zombies.UI;

public sealed partial class UIMain
{
    private bool _playBound;

    /// <summary>
    /// True when a press on the play button now would start a round: play is bound for this showing and not pressed
    /// yet, the button is active and interactable, and the topmost graphic under its centre (as the UI drew it last)
    /// is the button's own, not the black cover of a level still loading or another window over the menu.
    /// </summary>
    public bool PlayTakesClick()
    {
        if (!_playBound || _startStandard is not { } play || !play.IsActiveAndEnabled || !play.IsInteractable())
            return false;
        var corners = ((RectTransform)play.Transform).GetWorldCorners();
        var centre = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        return EventSystem.Current.Raycast(centre).Graphic is { } hit && hit.Transform.IsChildOf(play.Transform);
    }

    /// <summary>Marks play bound until this showing's bindings are dropped.</summary>
    private void MarkPlayBound()
    {
        _playBound = true;
        ButtonBindings.Add(Disposable.Create(this, static w => w._playBound = false));
    }
}
