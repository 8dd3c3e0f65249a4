namespace Runway.Engine;

/// <summary>A key-value store of integers kept between runs of the program.</summary>
public interface IPreferences
{
    /// <summary>The stored integer, or the default when the key is absent or holds something else.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>True when anything is stored under the key, a 32-bit integer or not.</summary>
    bool HasKey(string key);

    /// <summary>Stores an integer at once.</summary>
    void SetInt(string key, int value);
}
