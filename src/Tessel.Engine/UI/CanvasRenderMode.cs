namespace Tessel.Engine;

/// <summary>Where a canvas lives.</summary>
public enum CanvasRenderMode
{
    /// <summary>Flat over everything; world units are screen pixels.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>On a plane in front of a camera, filling its view; a camera-less canvas behaves as an overlay.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>Placed in the world by its node and seen through a camera, like any other object.</summary>
    WorldSpace = 2,
}
