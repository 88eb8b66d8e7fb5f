using System.Numerics;

namespace Tessel.Desktop;

/// <summary>
/// What the renderer needs from a camera: its view-projection (row vectors, GL clip depth), culling
/// mask and the flat colour it clears to (null: the backdrop gradient).
/// </summary>
internal readonly record struct CameraView(Matrix4x4 ViewProjection, int CullingMask, Tessel.Engine.Color? ClearColor = null);
