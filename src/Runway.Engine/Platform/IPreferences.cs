namespace Runway.Engine;

/// <summary>A key-value store of integers kept between runs of the program.</summary>
public interface IPreferences
{
    /// <summary>The stored integer, or the default when the key is absent.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>Stores an integer at once.</summary>
    void SetInt(string key, int value);
}
