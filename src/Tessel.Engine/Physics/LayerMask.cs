namespace Tessel.Engine;

/// <summary>
/// Layer masks by name, through the current runtime's <see cref="PhysicsWorld.Layers"/> (the built-in
/// names when no runtime is current).
/// </summary>
public static class LayerMask
{
    private static readonly LayerNames BuiltIn = new() { IsReadOnly = true };

    private static LayerNames Table => Runtime.HasCurrent ? Runtime.Current.Physics.Layers : BuiltIn;

    /// <inheritdoc cref="LayerNames.GetMask"/>
    public static int GetMask(params string[] names) => Table.GetMask(names);

    /// <inheritdoc cref="LayerNames.NameToLayer"/>
    public static int NameToLayer(string name) => Table.NameToLayer(name);

    /// <inheritdoc cref="LayerNames.LayerToName"/>
    public static string LayerToName(int layer) => Table.LayerToName(layer);
}
