namespace Tessel.Game.Ui;

/// <summary>How a popup comes in when the manager shows it.</summary>
public enum PopupEntrance
{
    /// <summary>Its panel scales in (<see cref="Popup.OnScaleIn"/>), kept as it was if it is already open.</summary>
    SCALE_IN = 0,

    /// <summary>Reset first, then its panel pops in (<see cref="Popup.OnShow"/>).</summary>
    RESET_THEN_SHOW = 1,
}
