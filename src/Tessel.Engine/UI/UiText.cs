using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// A block of text drawn in its node's rectangle with the host's interface font. Lines break at
/// "\n", and at spaces too when <see cref="WordWrap"/> is on.
/// </summary>
public sealed class UiText : UiGraphic
{
    private string _text = "";
    private string? _measuredText;
    private float _measuredFontSize;
    private float _measuredLineSpacing;
    private UiTextMeasurer? _measuredWith;
    private Vector2 _measured;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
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
            if (!ReferenceEquals(_measuredText, _text) || _measuredFontSize != FontSize ||
                _measuredLineSpacing != LineSpacing || _measuredWith != ui.TextMeasurer)
            {
                _measured = ui.MeasureText(_text, FontSize, LineSpacing);
                _measuredText = _text;
                _measuredFontSize = FontSize;
                _measuredLineSpacing = LineSpacing;
                _measuredWith = ui.TextMeasurer;
            }
            return _measured;
        }
    }
}
