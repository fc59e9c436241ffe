using System.Numerics;

namespace Engine.UI;

public partial class InputField
{
    [NonSerialized] private float _blinkClock;

    /// <summary>
    /// A thin graphic, usually an Image child of the text's parent, that the field moves to the caret and blinks while an
    /// edit is in progress; hidden otherwise. Only single-line text is followed.
    /// </summary>
    public Graphic? CaretGraphic { get; set; }

    /// <summary>Blinks per second of unscaled time (0 keeps it shown).</summary>
    public float CaretBlinkRate { get; set; } = 1f;

    protected override void LateUpdate() => UpdateCaret();

    private void UpdateCaret()
    {
        if (CaretGraphic is not { } caret || !caret.IsAlive())
            return;
        if (!IsFocused || TextComponent is not { } text || !text.IsAlive())
        {
            caret.Enabled = false;
            _blinkClock = 0f;
            return;
        }
        _blinkClock += Time.UnscaledDeltaTime;
        caret.Enabled = CaretBlinkRate <= 0f || (_blinkClock * CaretBlinkRate) % 1f < 0.5f;
        caret.RectTransform.Position = CaretPoint(text, _text, _caret);
    }

    /// <summary>The caret's centre in world (for overlay canvases, screen) units: after the first <paramref name="caret"/> characters.</summary>
    internal static Vector3 CaretPoint(Text text, string content, int caret)
    {
        var size = text.DrawnFontSize;
        var metrics = (text.Font ?? Font.Default).Metrics;
        var before = 0f;
        var total = 0f;
        for (var i = 0; i < content.Length; i++)
        {
            var advance = metrics.GetAdvance(content[i], size);
            if (i < caret)
                before += advance;
            total += advance;
        }
        var rect = text.RectTransform.Rect;
        var column = (int)text.Alignment % 3;
        var start = column switch
        {
            0 => rect.XMin,
            1 => rect.Center.X - total / 2f,
            _ => rect.XMax - total,
        };
        var local = new Vector3(start + before, rect.Center.Y, 0f);
        return text.RectTransform.TransformPoint(local);
    }
}
