namespace Tessel.Game.Islands.Content;

/// <summary>
/// The islands' colours: the board's tile colours for the bright accents (roofs, doors, flags), and
/// soft naturals for grass, stone, wood and sand, so the islands sit with the board.
/// </summary>
public static class IslandPalette
{
    // The board's tile colours.
    public static readonly Color Orange = Color.FromHex("#F08A24");
    public static readonly Color Sky = Color.FromHex("#67B7F0");
    public static readonly Color Green = Color.FromHex("#1FA37A");
    public static readonly Color Red = Color.FromHex("#D93A35");
    public static readonly Color Pink = Color.FromHex("#E58BC0");
    public static readonly Color Yellow = Color.FromHex("#F4CE3A");
    public static readonly Color Cream = Color.FromHex("#F3EDE0");
    public static readonly Color Slate = Color.FromHex("#3F4652");
    public static readonly Color Blue = Color.FromHex("#2357C9");
    public static readonly Color Violet = Color.FromHex("#8A56C8");

    // Naturals.
    public static readonly Color Grass = Color.FromHex("#8CCB5E");
    public static readonly Color GrassDark = Color.FromHex("#5FA84A");
    public static readonly Color Leaf = Color.FromHex("#4FAE5A");
    public static readonly Color LeafLight = Color.FromHex("#7BCB63");
    public static readonly Color Soil = Color.FromHex("#B7835A");
    public static readonly Color Rock = Color.FromHex("#8E8A9E");
    public static readonly Color RockDark = Color.FromHex("#6E6A80");
    public static readonly Color Sand = Color.FromHex("#F1D9A0");
    public static readonly Color Wood = Color.FromHex("#A8693F");
    public static readonly Color WoodLight = Color.FromHex("#C98F5C");
    public static readonly Color Stone = Color.FromHex("#D8D2C8");
    public static readonly Color Plaster = Color.FromHex("#FFF4E2");
    public static readonly Color Window = Color.FromHex("#FFE7A3");
    public static readonly Color Water = Color.FromHex("#5DB8E8");
    public static readonly Color Snow = Color.FromHex("#F4F8FF");
    public static readonly Color Ice = Color.FromHex("#BFE3F7");
    public static readonly Color Blossom = Color.FromHex("#F7A8C8");
    public static readonly Color Gold = Color.FromHex("#F6C945");

    /// <summary>The confetti of a finished island: the board's bright colours.</summary>
    public static readonly Color[] Confetti = { Orange, Sky, Red, Pink, Yellow, Violet, Green };

    /// <summary>The locked preview's one colour.</summary>
    public static readonly Color Locked = Color.FromHex("#B9B4D6");
}
