namespace Tessel.Engine;

/// <summary>
/// The player's persistent store: integer, float and string values under string keys, read with a
/// default. A write is durable when the setter returns (or, inside a batch, when the batch ends). A key
/// holds one kind of value; reading it as another kind gives the default.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);

    /// <summary>
    /// Starts a group of writes that reach the disk together or not at all: what a reward grants and
    /// what it costs. Reads inside the group see its writes at once. Groups nest; the outermost one's
    /// end commits. Use as <c>using (store.Batch()) { ... }</c>.
    /// </summary>
    StoreBatch Batch();

    /// <summary>Ends the group <see cref="Batch"/> began; called by <see cref="StoreBatch.Dispose"/>.</summary>
    void EndBatch();

    /// <summary>
    /// Tries again to save the writes the disk refused. True when the disk holds every write (and
    /// always for a store that has nothing waiting).
    /// </summary>
    bool Flush();

    /// <summary>Why the last save failed while some writes are still only in memory; null when all are saved.</summary>
    string? SaveProblem { get; }
}
