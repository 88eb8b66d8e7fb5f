namespace Tessel.Game;

/// <summary>The no-connection notice. Its template is registered now; its content comes with its own feature.</summary>
public sealed class ConnectInternetPopup : Popup
{
}
