namespace Tessel.Engine;

/// <summary>
/// The player's persistent store: integer, float and string values under string keys, read with a
/// default. A write is durable when the setter returns. A key holds one kind of value; reading it as
/// another kind gives the default.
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
}
