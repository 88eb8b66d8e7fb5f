namespace Tessel.Engine;

/// <summary>
/// A group of store writes committed as one (see <see cref="IKeyValueStore.Batch"/>). A struct, so
/// opening and closing a group allocates nothing.
/// </summary>
public readonly struct StoreBatch : IDisposable
{
    private readonly IKeyValueStore? _store;

    public StoreBatch(IKeyValueStore store) => _store = store;

    /// <summary>Ends the group; the outermost end commits every write made in it.</summary>
    public void Dispose() => _store?.EndBatch();
}
