namespace KorvanaSDK;

/// <summary>One declared remote variable: its name (the remote key and the store key), its type and its default as text.</summary>
public sealed class RemoteConfigData
{
    public enum DATA_TYPE
    {
        NUMBER = 0,
        BOOLEAN = 1,
        STRING = 2,
        FLOAT = 3,
    }

    public string VariableName { get; set; } = "";
    public DATA_TYPE Type { get; set; }
    public string DefaultValue { get; set; } = "";
}
