namespace Runway.Engine;

/// <summary>Preferences kept in memory only, for tests and headless runs.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> _values = new();

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue) => _values.GetValueOrDefault(key, defaultValue);

    /// <inheritdoc />
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <inheritdoc />
    public void SetInt(string key, int value) => _values[key] = value;
}
