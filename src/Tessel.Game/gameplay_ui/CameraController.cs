using Tessel.Engine;

namespace Tessel.Game;

/// <summary>The board camera (and, later, the interface camera drawn over it).</summary>
public sealed class CameraController : Behaviour
{
    internal Camera? _mainCamera;

    public Camera? MainCamera => _mainCamera;

    /// <summary>
    /// Sizes the board camera for a board of size <paramref name="orthoGraphicSize"/>: as given on screens
    /// up to 1.7 tall per wide, and widened on taller ones so the board keeps its width.
    /// </summary>
    public void SetMainCameraSize(float orthoGraphicSize)
    {
        if (_mainCamera == null) return;
        var platform = Runtime.Platform;
        _mainCamera.OrthographicSize = CameraSizeFor(orthoGraphicSize, platform.ScreenWidth, platform.ScreenHeight);
    }

    public static float CameraSizeFor(float size, float screenWidth, float screenHeight)
    {
        var ratio = screenHeight / screenWidth;
        return ratio <= 1.7f ? size : size * (screenHeight * 720f) / (screenWidth * 1280f);
    }
}
