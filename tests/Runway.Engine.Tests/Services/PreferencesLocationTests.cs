/*
 * Checks how PreferencesLocation chooses the settings folder from a platform's paths, refusing
 * relative ones. The paths are passed in as arguments, so each platform's rules can be tested on
 * any machine; only Folder's cases need real directories.
 */
namespace Runway.Engine.Tests.Services;

public sealed class PreferencesLocationTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// {root} stands for the temporary folder, as attribute values must be constants. Only config
    /// is created: new-config is accepted because its parent exists, while missing-home/.config has
    /// no parent and gives null.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("relative/.config", null)]
    [InlineData(".config", null)]
    [InlineData("{root}/config", "{root}/config/runway")]
    [InlineData("{root}/new-config", "{root}/new-config/runway")]
    [InlineData("{root}/missing-home/.config", null)]
    public void Folder_IsUnderAnAbsoluteApplicationDataFolder_OrNone(string appData, string? expected)
    {
        Directory.CreateDirectory(Path.Combine(_dir.Root, "config"));
        Assert.Equal(expected?.Replace("{root}", _dir.Root), PreferencesLocation.Folder(appData.Replace("{root}", _dir.Root)));
    }

    /// <summary>
    /// A relative xdg value is ignored in favour of the profile's .config.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/u", "/xdg/runway")]
    [InlineData("relative", "/home/u", "/home/u/.config/runway")]
    [InlineData(null, "/home/u", "/home/u/.config/runway")]
    [InlineData(null, "", null)]
    [InlineData("relative", "also-relative", null)]
    public void LegacyFolder_IsWhereEarlierBuildsWrote_WhenThatWasAbsolute(string? xdg, string profile, string? expected)
    {
        Assert.Equal(expected, PreferencesLocation.LegacyFolder(xdg, profile));
    }

    /// <summary>
    /// On macOS the result comes from the profile alone, and is empty when that is empty or
    /// relative.
    /// </summary>
    [Theory]
    [InlineData(true, "/Users/u/.config", "/Users/u", "/Users/u/Library/Application Support")]
    [InlineData(true, "/Users/u/.config", "", "")]
    [InlineData(true, "", "relative", "")]
    [InlineData(false, "/home/u/.config", "/home/u", "/home/u/.config")]
    [InlineData(false, "/xdg", "/home/u", "/xdg")]
    [InlineData(false, "", "/home/u", "")]
    public void ApplicationData_IsThePlatformsOwnSettingsFolder_OnEachPlatform(bool macOS, string dotnetAppData, string profile, string expected)
    {
        Assert.Equal(expected, PreferencesLocation.ApplicationData(macOS, dotnetAppData, profile));
    }
}
