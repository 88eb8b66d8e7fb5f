namespace Tessel.Engine;

/// <summary>
/// One key's value as the store keeps it in memory: its kind and its payload in unboxed fields, so
/// reading and rewriting a known key allocates nothing.
/// </summary>
internal struct StoredValue
{
    public const byte Unreadable = 0, Integer = 1, Real = 2, Text = 3;

    /// <summary>Integer, Real or Text; Unreadable for a row whose value does not fit its kind (reads as absent for every kind).</summary>
    public byte Kind;
    public long Int;

    /// <summary>The float as the file keeps it (a double); NaN is kept as a null in the file.</summary>
    public double Double;
    public string? String;
}
