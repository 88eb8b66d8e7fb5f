using System.Numerics;

namespace Tessel.Desktop;

/// <summary>What the renderer needs from a camera: its view-projection (row vectors, GL clip depth) and culling mask.</summary>
internal readonly record struct CameraView(Matrix4x4 ViewProjection, int CullingMask);
