/*
 * Holds one immutable set of board colours, which BoardPrefabs reads through Current as it builds
 * cells and stack shadows.
 */
namespace Tessel.Game.Board.Looks;

/// <summary>The colours of the board's furniture: plates, highlight, the slab under them, background and markers.</summary>
public sealed record BoardTheme(
    Color Plate,
    Color PlateHighlight,
    Color Background,
    Color LockMarker,
    Color AdsMarker,
    Color BoardBase,
    Color Shadow,
    Color Padlock,
    Color Shackle)
{
    /// <summary>
    /// Shadow is the one colour given with an alpha: 0.42 sets how dark the blended blot under a
    /// stack looks.
    /// </summary>
    public static readonly BoardTheme Default = new(
        Plate: Color.FromHex("#E9EDF5"),
        PlateHighlight: Color.FromHex("#FFE98A"),
        Background: Color.FromHex("#A9CBEA"),
        LockMarker: Color.FromHex("#566178"),
        AdsMarker: Color.FromHex("#F59E0B"),
        BoardBase: Color.FromHex("#7D8FB3"),
        Shadow: new Color(0.08f, 0.1f, 0.22f, 0.42f),
        Padlock: Color.FromHex("#F4B740"),
        Shackle: Color.FromHex("#D3D8E2"));

    /// <summary>
    /// Hands out the one shared instance on each read.
    /// </summary>
    public static BoardTheme Current => Default;
}
