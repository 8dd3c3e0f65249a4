using Runway.Desktop.Host;

namespace Runway.Desktop.Tests;

/// <summary>Which DISPLAY values are asked over TCP first, so a remote display that never answers cannot hold the start.</summary>
public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(":0", null, 0)]
    [InlineData(":12.1", null, 0)]
    [InlineData("unix:3", null, 0)]
    [InlineData("unix/:3", null, 0)]
    [InlineData("/private/tmp/com.example.launchd/org.x:0", null, 0)]
    [InlineData("localhost:10.0", "localhost", 10)]
    [InlineData("tcp/remote.example:3", "remote.example", 3)]
    [InlineData("[::1]:2", "::1", 2)]
    [InlineData("host:x", null, 0)]
    public void RemoteHost_ReadsHostAndNumber_OnlyForDisplaysReachedOverTcp(string display, string? host, int number)
    {
        var remote = DisplayCheck.RemoteHost(display);

        Assert.Equal(host == null ? null : (host, number), remote);
    }
}
