namespace Tessel.Game.Core;

/// <summary>The kinds of thing the game tells its observers about (see <see cref="Facts"/>).</summary>
public enum FactKind
{
    /// <summary>A popup was put on top; <see cref="Fact.Name"/> is its type's name.</summary>
    PopupOpened = 0,

    /// <summary>A popup finished leaving; the name is its type's name.</summary>
    PopupClosed = 1,

    /// <summary>A toast started; the name is its message.</summary>
    ToastShown = 2,

    /// <summary>
    /// Something took off for a counter: a reward icon (name "coin", "ticket" or "points", value 1) or a
    /// score tile (name "score", value its points, detail its colour index).
    /// </summary>
    FlightLaunched = 3,

    /// <summary>A counter shown on screen changed: "boosters" when the booster buttons were refreshed, or a counting text (its node's name, value the number written).</summary>
    CountChanged = 4,

    /// <summary>The ad network's layer changed: a card opened, closed or ticked, its close came up, the banner or the consent form came or went, a video was loaded.</summary>
    AdOverlayChanged = 5,

    /// <summary>An interstitial was asked for.</summary>
    InterstitialRequested = 6,

    /// <summary>The board came to rest: nothing merges, clears or flies any more.</summary>
    BoardSettled = 7,

    /// <summary>A tray set was dealt and is in place.</summary>
    TrayDealt = 8,

    /// <summary>A screen's interface came up (each scene makes its own); the name is the scene's build index.</summary>
    ScreenOpened = 9,

    /// <summary>The splash cover showed, hid or ticked.</summary>
    SplashChanged = 10,

    /// <summary>The theme draw's highlight: "start" (on its first position), "step" (on to the next) or "given" (the only locked theme was given at once, no highlight).</summary>
    DrawStep = 11,

    /// <summary>A keyboard step: the board's key target moved, a stack was picked or put down by key, or the focus ring moved, came or went.</summary>
    KeyStep = 13,

    /// <summary>An event was sent to an outside service; the name is the event's, the detail text the service's.</summary>
    EventLogged = 12,
}
