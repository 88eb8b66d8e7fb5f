using System.Numerics;
using Raylib_cs;

namespace Tessel.Desktop;

/// <summary>A mesh drawn with alpha below one: drawn alone, after the opaque batches, farthest first.</summary>
internal struct SeeThroughItem
{
    public int MeshSlot;
    public int MarkSlot;
    public Color Color;
    public Color MarkColor;
    public Matrix4x4 Transform;
    public float Depth;
}

/// <summary>Orders see-through items farthest first.</summary>
internal sealed class FarthestFirst : IComparer<SeeThroughItem>
{
    public static readonly FarthestFirst Instance = new();

    public int Compare(SeeThroughItem a, SeeThroughItem b) => b.Depth.CompareTo(a.Depth);
}
