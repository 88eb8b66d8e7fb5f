namespace Tessel.Engine;

/// <summary>The store the game should use, and what happened on the way to it.</summary>
/// <param name="Store">
/// A <see cref="SqliteKeyValueStore"/>, or a <see cref="MemoryKeyValueStore"/> when
/// <paramref name="Outcome"/> is <see cref="StoreOpenOutcome.InMemory"/>. The caller owns it and
/// disposes it at quit when it is <see cref="IDisposable"/>.
/// </param>
/// <param name="Outcome">What was found and done.</param>
/// <param name="Path">Full path of the store file that was asked for.</param>
/// <param name="DamagedCopyPath">Where an unusable file was moved to, or null when nothing was moved.</param>
/// <param name="Problem">Why the file at <paramref name="Path"/> was not used as it was, or null.</param>
public sealed record StoreOpenResult(
    IKeyValueStore Store,
    StoreOpenOutcome Outcome,
    string Path,
    string? DamagedCopyPath,
    string? Problem)
{
    /// <summary>True when values written now will still be there on the next run.</summary>
    public bool IsPersistent => Outcome != StoreOpenOutcome.InMemory;
}
