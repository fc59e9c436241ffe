/*
 * Opens a panel over a fading tint and waits for one answer. Awake hides both and remembers the
 * tint's alpha, which Show later fades back to. Show binds the buttons only once the opening time
 * has passed. An answer clears the shared bindings and ends in Hide, and the two mode buttons
 * start a round through Choose before that.
 */
using Engine;
using Engine.UI;
using R3;

namespace Torvane.Zombies.UI;

/// <summary>
/// A pop-up that offers to play as a human or as a zombie, over a tint that closes it. Nothing in the game shows it
/// yet, and the mode choice it leads to starts nothing.
/// </summary>
public sealed class UIElementChooseModePopUp : Behaviour
{
    [SerializeField] internal Transform? _popupWindowTransform;
    [SerializeField] internal Button? _asHumanButton;
    [SerializeField] internal Button? _asZombieButton;
    [SerializeField] internal Button? _closeTintButton;
    [SerializeField] internal float _openDuration = 0.5f;
    [SerializeField] internal float _startScale = 0.3f;
    private float _tintDefaultAlpha;
    private Image? _tintImage;
    private readonly CompositeDisposable _buttonBindings = new();

    /// <summary>
    /// Follows the panel alone, so it turns true early in Show, before the buttons answer.
    /// </summary>
    public bool IsOpen => _popupWindowTransform is { } panel && panel.GameObject.ActiveSelf;

    protected override void Awake()
    {
        _tintImage = _closeTintButton?.GetComponent<Image>();
        // Read before Show sets the alpha to 0, or there would be no value left to fade to.
        _tintDefaultAlpha = _tintImage?.Color.A ?? 0f;
        _closeTintButton?.GameObject.SetActive(false);
        _popupWindowTransform?.GameObject.SetActive(false);
    }

    protected override void OnDestroy() => _buttonBindings.Dispose();

    public async Task Show()
    {
        _buttonBindings.Clear();
        if (_tintImage is { } tint && _closeTintButton is { } tintButton)
        {
            // Made transparent before it is activated, so the tint does not flash at full
            // strength.
            tint.Color = tint.Color with { A = 0f };
            tintButton.GameObject.SetActive(true);
            tint.ColorTo(tint.Color with { A = _tintDefaultAlpha }, _openDuration);
        }
        if (_popupWindowTransform is { } panel)
        {
            // The scale found here is the one the panel grows to: from 1 it starts at 0.3 by
            // default, and OutBack carries it slightly past 1 before it settles.
            var scale = panel.LocalScale;
            panel.LocalScale = scale * _startScale;
            panel.GameObject.SetActive(true);
            panel.LocalScaleTo(scale, _openDuration).SetEase(Ease.OutBack);
        }
        // Clicks during the opening do nothing, as no handler is bound yet.
        await Await.Seconds(_openDuration);
        BindFirst(_asHumanButton, () => Choose(true));
        BindFirst(_asZombieButton, () => Choose(false));
        BindFirst(_closeTintButton, () =>
        {
            _buttonBindings.Clear();
            Hide();
        });
    }

    public void Hide()
    {
        _buttonBindings.Clear();
        _closeTintButton?.GameObject.SetActive(false);
        _popupWindowTransform?.GameObject.SetActive(false);
    }

    private void Choose(bool survival)
    {
        // Unbinds all three buttons before the round starts, so a second click cannot make another
        // choice.
        _buttonBindings.Clear();
        Actions.StartRound(survival);
        Hide();
    }

    private void BindFirst(Button? button, Action onClick)
    {
        // Take(1) ends the subscription after one click; a button that is not assigned is skipped.
        if (button is not null)
            _buttonBindings.Add(button.OnClickAsObservable().Take(1).Subscribe(onClick, static (_, a) => WindowRecipe.RunLogged(() =>
            {
                a();
                return Task.CompletedTask;
            })));
    }
}
