namespace Tessel.Engine;

/// <summary>How the renderer shades a shape that carries a <see cref="Material"/>.</summary>
public enum MaterialKind
{
    /// <summary>Its own colours, lit: the finished look.</summary>
    Lit = 0,

    /// <summary>
    /// Being built: below the rising line ("_Percent" of "_Height", measured up from the shape's base in
    /// its own units) the finished look, above it a pale see-through ghost, with a bright seam between.
    /// </summary>
    Construction = 1,

    /// <summary>One flat colour (the material's <see cref="Material.Color"/>), lit: a locked preview.</summary>
    Silhouette = 2,
}
