using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// A block of text drawn in its node's rectangle with the host's interface font. Lines break at
/// "\n", and at spaces too when <see cref="WordWrap"/> is on.
/// </summary>
public sealed class UiText : UiGraphic
{
    private string _text = "";

    // A number shown with SetNumber is written into this buffer; the string is made only when read.
    private char[] _chars = [];
    private int _charCount;
    private bool _inChars;

    private int _measuredVersion = -1;
    private float _measuredFontSize;
    private float _measuredLineSpacing;
    private UiTextMeasurer? _measuredWith;
    private Vector2 _measured;

    public string Text
    {
        get
        {
            if (_inChars)
            {
                _text = new string(_chars, 0, _charCount);
                _inChars = false;
            }
            return _text;
        }
        set
        {
            value ??= "";
            if (!_inChars && string.Equals(value, _text, StringComparison.Ordinal))
            {
                _text = value;
                return;
            }
            _text = value;
            _inChars = false;
            Version++;
        }
    }

    /// <summary>The text's characters, without making a string of a number shown with <see cref="SetNumber"/>.</summary>
    public ReadOnlySpan<char> Chars => _inChars ? _chars.AsSpan(0, _charCount) : _text.AsSpan();

    /// <summary>Counts every change of the text: a drawer that kept the last one it saw knows whether to look again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Shows a whole number with its thousands grouped (12,500), followed by <paramref name="suffix"/>,
    /// written into the text's own buffer: a number that changes every frame makes no new string.
    /// </summary>
    public void SetNumber(long value, string? suffix = null)
    {
        Span<char> written = stackalloc char[40];
        if (!value.TryFormat(written, out var count, "N0", System.Globalization.CultureInfo.InvariantCulture)) return;
        var length = count + (suffix?.Length ?? 0);
        if (length > written.Length) return;
        suffix.AsSpan().CopyTo(written[count..]);
        written = written[..length];
        if (written.SequenceEqual(Chars)) return;
        if (_chars.Length < length) _chars = new char[Math.Max(16, length * 2)];
        written.CopyTo(_chars);
        _charCount = length;
        _inChars = true;
        Version++;
    }

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.1f;

    /// <summary>Breaks lines at spaces to keep within the rectangle's width.</summary>
    public bool WordWrap { get; set; }

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle; off by default.</summary>
    public bool AutoSize { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Colour of a hard drop shadow; fully transparent draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    public Vector2 ShadowOffset { get; set; } = new(0f, -3f);

    /// <summary>
    /// When on, each layout pass sets the rectangle's size delta to the text's measured size (on the
    /// axes its anchors do not stretch), so layouts around it fit the text.
    /// </summary>
    public bool FitToContent { get; set; }

    /// <summary>The size the text needs at its font size, measured with the runtime's text measurer.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            // Measured again only when something it depends on changed: layout asks every frame.
            var ui = Runtime.Ui;
            if (_measuredVersion != Version || _measuredFontSize != FontSize ||
                _measuredLineSpacing != LineSpacing || _measuredWith != ui.TextMeasurer)
            {
                _measured = ui.MeasureText(Chars, FontSize, LineSpacing);
                _measuredVersion = Version;
                _measuredFontSize = FontSize;
                _measuredLineSpacing = LineSpacing;
                _measuredWith = ui.TextMeasurer;
            }
            return _measured;
        }
    }
}
