namespace Tessel.Game.Ui.Look;

/// <summary>The names of the game's pictures, which the desktop host paints. A name outside this list draws as a plain tinted rectangle.</summary>
public static class SpriteNames
{
    public const string Coin = "coin";
    public const string Ticket = "ticket";
    public const string Hexa = "hexa";
    /// <summary>A plain white hexagonal tile with a darker rim; meant to be tinted with a tile colour.</summary>
    public const string Tile = "tile";
    public const string Star = "star";
    /// <summary>A rounded button face with a darker lip; meant to be sliced and tinted.</summary>
    public const string Button = UiBuild.ButtonSprite;
    /// <summary>A rounded panel with a soft rim; meant to be sliced and tinted.</summary>
    public const string Panel = UiBuild.PanelSprite;
    public const string Close = "close";
    public const string Hammer = "hammer";
    public const string Glove = "glove";
    public const string Reroll = "reroll";
    public const string Bomb = "bomb";
    public const string Lock = "lock";
    public const string Play = "play";
    public const string Home = "home";
    public const string Replay = "replay";
    public const string Settings = "settings";
    public const string Glow = "glow";
    public const string Circle = "circle";
    public const string Check = "check";
    public const string Video = "video";
    /// <summary>A white wedge pointing right, filling its box (flags).</summary>
    public const string Triangle = "triangle";
    /// <summary>A white five-pointed star (flags); <see cref="Star"/> is the golden reward star.</summary>
    public const string WhiteStar = "white_star";
    /// <summary>A white rhombus filling its box (flags).</summary>
    public const string Diamond = "diamond";
    public const string Chest = "chest";
    public const string ChestOpen = "chest_open";
    public const string Calendar = "calendar";
    public const string Trophy = "trophy";
    public const string Music = "music";
    public const string Sound = "sound";
    public const string Vibration = "vibration";
    public const string NoWifi = "no_wifi";

    /// <summary>The backdrop motif of a pattern as a white picture, for previews.</summary>
    public static string Pattern(PatternKind kind) => "pattern_" + kind;

    /// <summary>A pointing hand, index finger up; its fingertip is near the top, a third in from the left.</summary>
    public const string Hand = "hand";
    /// <summary>A rounded white outline on a dark rim, hollow inside; meant to be sliced around a focused button.</summary>
    public const string FocusRing = "focus_ring";
    /// <summary>A thin white ring (a tap's ripple).</summary>
    public const string Ring = "ring";
    /// <summary>An arrow head pointing right (+x).</summary>
    public const string Arrow = "arrow";
    /// <summary>A white chevron pointing right (+x), for next and previous buttons.</summary>
    public const string Chevron = "chevron";
    /// <summary>A map pin: "back to where things are happening".</summary>
    public const string Pin = "pin";
    /// <summary>A white sunburst of rays fading out from the middle, to shine behind a reward.</summary>
    public const string Rays = "rays";
}
