using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// A picture known by name. The host draws the picture for the name (the desktop generates its
/// pictures in code); the engine only keeps the name and the size the picture is authored at.
/// </summary>
public sealed record Sprite(string Name, Vector2 NativeSize)
{
    /// <summary>The size used when a sprite is named without one.</summary>
    public static readonly Vector2 DefaultNativeSize = new(100f, 100f);

    /// <summary>A sprite of the given name at the default native size.</summary>
    public static Sprite Named(string name) => new(name, DefaultNativeSize);

    /// <summary>A sprite of the given name and native size in canvas units.</summary>
    public static Sprite Named(string name, float width, float height) => new(name, new Vector2(width, height));

    public override string ToString() => Name;
}
