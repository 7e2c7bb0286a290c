namespace Edgewise.Engine;

/// <summary>
/// Saved progress: flat string keys holding one integer, float or string each. A key never
/// written reads as 0 or "". Every write is kept before the call returns.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key);
    void SetInt(string key, int value);
    string GetString(string key);
    void SetString(string key, string value);
    void SetFloat(string key, float value);
}
