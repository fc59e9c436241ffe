/*
 * Shows a modal screen as a dimmed still of the game with, for an ad, a placeholder card on top.
 * Draw calls KeepFrameForModal at the end of each normal frame, which copies the screen once when
 * a modal ad has become active. Present then draws one complete frame per call from that copy,
 * handling the pointer before the card. The kept texture and the pressed flags carry over between
 * calls, and Dispose releases the texture.
 */
using System.Globalization;
using System.Numerics;
using Engine.Services;
using Raylib_cs;

namespace Engine.RaylibBackend;

using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

public sealed partial class UiRenderer : IModalPresenter
{
    private static readonly RlColor Dim = new(12, 18, 30, 170);
    private static readonly RlColor CardColor = new(255, 255, 255, 255);
    private static readonly RlColor CardEdge = new(214, 222, 236, 255);
    private static readonly RlColor Ink = new(44, 54, 74, 255);
    private static readonly RlColor Soft = new(120, 132, 156, 255);
    private static readonly RlColor BadgeColor = new(255, 196, 64, 255);
    private static readonly RlColor ButtonColor = new(72, 190, 110, 255);
    private static readonly RlColor ButtonHover = new(92, 210, 130, 255);
    private static readonly RlColor ButtonMuted = new(170, 178, 194, 255);
    private static readonly RlColor Track = new(228, 232, 242, 255);

    private RlTexture? _frozen;
    /// <summary>
    /// The ad that _frozen was captured for, compared by reference so that each ad costs one screen
    /// read-back and not one per frame.
    /// </summary>
    private ActiveAd? _frozenFor;
    /// <summary>
    /// Where the current press began. Press and release usually arrive in different Present calls,
    /// so this has to outlive a single frame.
    /// </summary>
    private bool _pressedOnButton;
    private bool _pressedOnCard;

    /// <summary>
    /// The frame in which a modal screen opened is kept (read back before it is presented), so the modal loop can
    /// show the game as it was under the placeholder.
    /// </summary>
    private void KeepFrameForModal()
    {
        // A closed ad does not free the picture here; it stays until another ad replaces it or the
        // renderer is disposed.
        if (StandIns.Ads is not { IsModal: true, Active: { IsClosed: false } ad } || ReferenceEquals(ad, _frozenFor))
            return;
        ReleaseFrozenFrame();
        // Draws still queued in the batch are not in the framebuffer yet and would be missing from
        // the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        _frozen = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        _frozenFor = ad;
        // A press begun under an earlier ad must not complete as a click on this one.
        _pressedOnButton = _pressedOnCard = false;
    }

    private void ReleaseFrozenFrame()
    {
        if (_frozen is { } texture)
            Raylib.UnloadTexture(texture);
        _frozen = null;
        _frozenFor = null;
    }

    /// <summary>
    /// Returns false once the window is asked to close, so the caller can stop looping. A screen
    /// that is not an AdModalScreen gets the dimmed background only.
    /// </summary>
    public bool Present(IModalScreen screen)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var layout = AdPlaceholderLayout.For(width, height);
        var ad = (screen as AdModalScreen)?.Ad;

        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        // Stretched to the current window size, so it still fills the window after a resize; with
        // no kept frame the background stays black.
        if (_frozen is { } frame)
            Raylib.DrawTexturePro(frame, new Rectangle(0, 0, frame.Width, frame.Height), new Rectangle(0, 0, width, height),
                Vector2.Zero, 0f, RlColor.White);
        Raylib.DrawRectangle(0, 0, width, height, Dim);
        if (ad is not null)
        {
            HandlePointer(ad, layout);
            // Tested after HandlePointer, which may just have closed the ad.
            if (!ad.IsClosed)
                DrawPlaceholder(ad, layout);
        }
        Raylib.EndDrawing();
        return !Raylib.WindowShouldClose();
    }

    /// <summary>A press and release on the button closes (or skips, or claims); on the card elsewhere it is an ad click.</summary>
    private void HandlePointer(ActiveAd ad, AdPlaceholderLayout layout)
    {
        var mouse = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _pressedOnButton = layout.Button.Contains(mouse.X, mouse.Y);
            // The button lies on the card's side of the test only when it was missed, so at most
            // one flag is set.
            _pressedOnCard = !_pressedOnButton && layout.Card.Contains(mouse.X, mouse.Y);
        }
        if (!Raylib.IsMouseButtonReleased(MouseButton.Left))
            return;
        // Both ends must fall in the same area: pressing the button and releasing elsewhere on the
        // card does nothing.
        if (_pressedOnButton && layout.Button.Contains(mouse.X, mouse.Y))
            ad.Close();
        else if (_pressedOnCard && layout.Card.Contains(mouse.X, mouse.Y) && !layout.Button.Contains(mouse.X, mouse.Y))
            ad.Click();
        _pressedOnButton = _pressedOnCard = false;
    }

    private void DrawPlaceholder(ActiveAd ad, AdPlaceholderLayout l)
    {
        var u = l.Unit;
        var card = Rect(l.Card);
        Raylib.DrawRectangleRounded(Shifted(card, 0, 2 * u), 0.08f, 12, new RlColor(0, 0, 0, 60));
        Raylib.DrawRectangleRounded(card, 0.08f, 12, CardColor);
        Raylib.DrawRectangleRoundedLinesEx(card, 0.08f, 12, MathF.Max(1f, 0.6f * u), CardEdge);

        Raylib.DrawRectangleRounded(Rect(l.Badge), 0.5f, 12, BadgeColor);
        Centred("AD", l.Badge, 16 * u, Ink);

        var kind = ad.Kind == AdKind.RewardedVideo ? "Rewarded video" : "Interstitial";
        Centred(kind, l.Kind, 5.5f * u, Soft);
        // Rounded up, so 4.2 seconds left reads "5 s" and "0 s" appears only when no time remains.
        var seconds = Math.Ceiling(ad.RemainingSeconds).ToString("0", CultureInfo.InvariantCulture);
        Centred(ad.WatchedToEnd ? "Thanks for watching" : $"{seconds} s", l.Countdown, (ad.WatchedToEnd ? 8 : 12) * u, Ink);

        // With 6 of 15 seconds left this is 1 - 6/15 = 0.6. A duration of zero counts as finished,
        // which also avoids dividing by it.
        var done = ad.DurationSeconds > 0 ? (float)Math.Clamp(1 - ad.RemainingSeconds / ad.DurationSeconds, 0, 1) : 1f;
        Raylib.DrawRectangleRounded(Rect(l.Progress), 1f, 8, Track);
        if (done > 0f)
            Raylib.DrawRectangleRounded(Rect(l.Progress with { Width = l.Progress.Width * done }), 1f, 8, BadgeColor);

        var mouse = Raylib.GetMousePosition();
        // The colour is only a cue; HandlePointer calls Close without consulting CanClose.
        var colour = !ad.CanClose ? ButtonMuted : l.Button.Contains(mouse.X, mouse.Y) ? ButtonHover : ButtonColor;
        Raylib.DrawRectangleRounded(Shifted(Rect(l.Button), 0, 1.2f * u), 1f, 16, new RlColor(0, 0, 0, 50));
        Raylib.DrawRectangleRounded(Rect(l.Button), 1f, 16, colour);
        Centred(ad.ButtonLabel, l.Button, 8 * u, RlColor.White);
    }

    private void Centred(string text, Box box, float size, RlColor colour)
    {
        var font = Fonts.For(size);
        // The built-in font gets a tenth of the size between letters, 1.6 at size 16. Measuring
        // and drawing must use the same value or the text goes off centre.
        var spacing = Fonts.IsBuiltIn ? size / 10f : 0f;
        var measured = Raylib.MeasureTextEx(font, text, size, spacing);
        var at = new Vector2(box.X + (box.Width - measured.X) / 2f, box.Y + (box.Height - measured.Y) / 2f);
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, spacing, colour);
    }

    private static Rectangle Rect(Box b) => new(b.X, b.Y, b.Width, b.Height);

    private static Rectangle Shifted(Rectangle r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);
}
