namespace LittleShipyard.Engine.Services;

/// <summary>Integer preferences that outlive the process. Never throws into game code.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    void DeleteKey(string key);

    void Save();
}
