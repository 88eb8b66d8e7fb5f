using Tessel.Engine;

namespace Tessel.Game;

/// <summary>The colours of the board's furniture: plates, highlight, background.</summary>
public sealed record BoardTheme(Color Plate, Color PlateHighlight, Color Background, Color LockMarker, Color AdsMarker)
{
    public static readonly BoardTheme Default = new(
        Plate: Color.FromHex("#D9DEE8"),
        PlateHighlight: Color.FromHex("#FFF3B8"),
        Background: Color.FromHex("#BFD8EE"),
        LockMarker: Color.FromHex("#6B7280"),
        AdsMarker: Color.FromHex("#F59E0B"));

    public static BoardTheme Current => Default;
}
