namespace Tessel.Engine;

/// <summary>What <see cref="SqliteKeyValueStore.Open"/> found and did.</summary>
public enum StoreOpenOutcome
{
    /// <summary>An existing store file was opened with its values.</summary>
    Opened,

    /// <summary>
    /// An existing store file was read with its values but cannot be written now (read-only file or
    /// folder, full disk): changes wait in memory and are saved once it can be written.
    /// </summary>
    OpenedReadOnly,

    /// <summary>No file was there; a new empty one was made.</summary>
    Created,

    /// <summary>The file there could not be used; it was moved aside and a new empty one was made.</summary>
    Recovered,

    /// <summary>No file could be used or made; values live in memory and are gone at quit.</summary>
    InMemory,
}
