using System.Numerics;
using Raylib_cs;

namespace Tessel.Desktop;

/// <summary>A model under construction this frame: drawn alone with the construction shader.</summary>
internal struct ConstructionItem
{
    public int MeshSlot;
    public Color Color;
    public Matrix4x4 Transform;
    public float Height;
    public float Percent;
}
