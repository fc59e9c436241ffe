using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A label: a string drawn in a font at a size, aligned in its rect at one of nine positions, wrapped or
/// overflowing, with optional best fit and rich-text colour tags (<c>&lt;color=#RRGGBB&gt;</c>). The line layout
/// is cached and redone only when the string, the font, the sizes or the rect change.
/// </summary>
public partial class Text : Graphic, ILayoutElement
{
    private static readonly TextLayout Scratch = new();

    [NonSerialized] private readonly TextLayout _layout = new();
    private string _content = string.Empty;
    private Font? _font;
    private int _fontSize = 14;
    private HorizontalWrapMode _horizontal = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _vertical = VerticalWrapMode.Truncate;
    private float _lineSpacing = 1f;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;
    private bool _rich = true;

    // What the cached layout was built for.
    [NonSerialized] private string? _builtContent;
    [NonSerialized] private Font? _builtFont;
    [NonSerialized] private Vector2 _builtRectSize;
    [NonSerialized] private int _builtSettings = -1;
    [NonSerialized] private int _settingsVersion;
    [NonSerialized] private int _drawnSize;

    /// <summary>The string to show, tags included when rich text is on.</summary>
    public string Content
    {
        get => _content;
        set => Change(ref _content, value ?? string.Empty);
    }

    /// <summary>Null uses <see cref="UI.Font.Default"/>.</summary>
    public Font? Font
    {
        get => _font;
        set { if (!ReferenceEquals(_font, value)) { _font = value; Changed(); } }
    }

    public int FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, Math.Max(1, value));
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontal;
        set => Change(ref _horizontal, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _vertical;
        set => Change(ref _vertical, value);
    }

    /// <summary>Multiplies the step from one line to the next.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, value);
    }

    /// <summary>Draws at the largest size between the minimum and maximum at which the text fits its rect.</summary>
    public bool ResizeTextForBestFit
    {
        get => _bestFit;
        set => Change(ref _bestFit, value);
    }

    public int ResizeTextMinSize
    {
        get => _minSize;
        set => Change(ref _minSize, Math.Max(1, value));
    }

    public int ResizeTextMaxSize
    {
        get => _maxSize;
        set => Change(ref _maxSize, Math.Max(1, value));
    }

    public bool SupportRichText
    {
        get => _rich;
        set => Change(ref _rich, value);
    }

    /// <summary>The size the text is drawn at: the font size, or the one best fit chose.</summary>
    public int DrawnFontSize
    {
        get { EnsureLayout(); return _drawnSize; }
    }

    /// <summary>Lines after wrapping (before vertical truncation).</summary>
    public int LineCount
    {
        get { EnsureLayout(); return _layout.LineCount; }
    }

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>The widest line when nothing wraps.</summary>
    public float PreferredWidth
    {
        get
        {
            var metrics = EffectiveFont.Metrics;
            Scratch.Build(_content, _rich, metrics, _fontSize, 0f, wrap: false);
            return Scratch.MaxLineWidth(metrics, _fontSize);
        }
    }

    /// <summary>The height of all lines wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var metrics = EffectiveFont.Metrics;
            var width = RectTransform.SizeInternal.X;
            Scratch.Build(_content, _rich, metrics, _fontSize, width, _horizontal == HorizontalWrapMode.Wrap);
            return TextLayout.Height(Scratch.LineCount, metrics, _fontSize, _lineSpacing);
        }
    }

    internal Font EffectiveFont => _font ?? UI.Font.Default;

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        _settingsVersion++;
        SetLayoutDirty();
    }
}
