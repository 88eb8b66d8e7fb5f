namespace Tessel.Engine;

/// <summary>How a hexagonal prism sits in its node's horizontal (x, z) plane.</summary>
public enum HexOrientation
{
    /// <summary>Corners point along ±x, flat sides face ±z: the board's layout, where a cell's
    /// neighbours in its own column lie one step along z.</summary>
    CornersOnX = 0,

    /// <summary>Turned by 30 degrees: corners point along ±z, flat sides face ±x.</summary>
    CornersOnZ = 1,
}
