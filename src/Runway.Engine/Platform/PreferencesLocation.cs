namespace Runway.Engine;

/// <summary>
/// Where the settings file lives: the program's folder in the platform's per-user application-data folder
/// (<c>$XDG_CONFIG_HOME</c> or <c>~/.config</c> on Linux, <c>%APPDATA%</c> on Windows, <c>~/Library/Application
/// Support</c> on macOS), read from the folder of
/// earlier builds while the new one holds no file; in memory only when the platform names no usable folder.
/// </summary>
public static class PreferencesLocation
{
    private const string ConfigFolderName = ".config";
    private const string MacLibraryFolder = "Library";
    private const string MacApplicationSupportFolder = "Application Support";

    /// <summary>
    /// The per-user application-data folder where the platform's own programs keep settings: on macOS
    /// <c>~/Library/Application Support</c> (.NET names <c>~/.config</c> there), elsewhere .NET's own answer.
    /// Empty when macOS has no absolute home folder.
    /// </summary>
    public static string ApplicationData(bool macOS, string dotnetApplicationData, string? userProfile)
    {
        if (!macOS) return dotnetApplicationData;
        if (string.IsNullOrEmpty(userProfile) || !Path.IsPathFullyQualified(userProfile)) return "";
        return Path.Combine(userProfile, MacLibraryFolder, MacApplicationSupportFolder);
    }

    /// <summary>
    /// The program's folder under an application-data folder, or null when that is not an absolute path or would
    /// sit in a missing folder (a home folder that does not exist is not ours to create).
    /// </summary>
    public static string? Folder(string? applicationData)
    {
        if (string.IsNullOrEmpty(applicationData) || !Path.IsPathFullyQualified(applicationData)) return null;
        string? parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(applicationData));
        if (!Directory.Exists(applicationData) && (parent == null || !Directory.Exists(parent))) return null;
        return Path.Combine(applicationData, FilePreferences.AppFolderName);
    }

    /// <summary>
    /// The folder earlier builds used: <c>$XDG_CONFIG_HOME/runway</c> when that is absolute, else
    /// <c>.config/runway</c> in the user's profile folder; null when the result would not be absolute.
    /// </summary>
    public static string? LegacyFolder(string? xdgConfigHome, string? userProfile)
    {
        if (!string.IsNullOrEmpty(xdgConfigHome) && Path.IsPathRooted(xdgConfigHome))
            return Path.Combine(xdgConfigHome, FilePreferences.AppFolderName);
        if (string.IsNullOrEmpty(userProfile) || !Path.IsPathFullyQualified(userProfile)) return null;
        return Path.Combine(userProfile, ConfigFolderName, FilePreferences.AppFolderName);
    }

    /// <summary>Opens the user's store, or one in memory with one warning when the platform names no usable folder.</summary>
    public static IPreferences Open(Action<string> warn)
    {
        string appData = ApplicationData(OperatingSystem.IsMacOS(),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));
        string? folder = Folder(appData);
        if (folder == null)
        {
            string which = appData.Length == 0 ? "none is set" : $"{appData} is not usable";
            warn($"settings: no folder for application data ({which}); changes last for this run only");
            return new MemoryPreferences();
        }
        string? legacy = LegacyFolder(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        bool same = legacy != null && string.Equals(Path.GetFullPath(legacy), Path.GetFullPath(folder),
            OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
        return new FilePreferences(folder, warn, same ? null : legacy);
    }
}
