namespace Tessel.Game.Features.Themes;

/// <summary>
/// The gameplay screen's background: when the screen starts it paints the selected theme. A stored
/// theme number the list does not hold (an older save, a theme since removed) paints theme 0 and logs
/// a warning; the stored number is left as it is.
/// </summary>
public sealed class ChangeBackGround : Behaviour
{
    /// <summary>
    /// The motif's repeat: two across a 9:16 screen, as the theme shop's preview shows it (two across
    /// its picture), so a theme looks on the board as it did in the shop.
    /// </summary>
    public const float MOTIF_TILE = 360f;

    /// <summary>
    /// The band at the top kept on the plain backdrop (the currency counters, the level and the score
    /// bar), with the motif fading in below it, so it never runs behind the counters' see-through pills.
    /// </summary>
    public const float HUD_CLEAR = 280f, HUD_FADE = 120f;

    internal IReadOnlyList<ThemeData> _listBG = Array.Empty<ThemeData>();
    internal Backdrop? _bgGameplay;
    internal BackdropPattern? _pattern;

    /// <summary>The theme number painted now.</summary>
    public int Shown { get; private set; }

    protected override void Start() => Apply(UserData.CurrentTheme);

    public void Apply(int theme)
    {
        if (_listBG.Count == 0) return;
        if (theme < 0 || theme >= _listBG.Count)
        {
            Runtime.Log.Warning($"Stored theme {theme} is not among the {_listBG.Count} themes; the board shows theme 0.");
            theme = 0;
        }
        Shown = theme;
        var data = _listBG[theme];
        if (_bgGameplay != null)
        {
            _bgGameplay.Top = data.Top;
            _bgGameplay.Bottom = data.Bottom;
        }
        if (_pattern != null)
        {
            _pattern.Kind = data.Pattern;
            _pattern.Color = data.PatternColor;
            _pattern.Alpha = data.PatternAlpha;
        }
    }

    /// <summary>The background object of a gameplay screen, showing the themes of the table.</summary>
    public static ChangeBackGround Create(Node parent, IReadOnlyList<ThemeData> themes)
    {
        var node = new Node("Background", parent);
        var changer = node.AddComponent<ChangeBackGround>();
        changer._listBG = themes;
        changer._bgGameplay = node.AddComponent<Backdrop>();
        var pattern = node.AddComponent<BackdropPattern>();
        pattern.TileSize = MOTIF_TILE;
        pattern.ClearTop = HUD_CLEAR;
        pattern.ClearFade = HUD_FADE;
        changer._pattern = pattern;
        return changer;
    }
}
