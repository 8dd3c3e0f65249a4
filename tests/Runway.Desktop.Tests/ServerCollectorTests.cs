using System.Text.Json;
using Runway.Desktop.Tests.Support;

namespace Runway.Desktop.Tests;

/// <summary>Which collector a run gets: the workstation one for a game, the server one for the fuzz sweep's threads.</summary>
public sealed class ServerCollectorTests
{
    private const string Dll = "/opt/runway/Runway.dll";

    [Fact]
    public void BuiltGame_AsksForTheWorkstationCollector_WithHeapsKeptPerCoreUnderTheServerOne()
    {
        string config = Path.Combine(GameProcess.AppFolder, "Runway.runtimeconfig.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(config));
        var properties = doc.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");

        Assert.False(properties.GetProperty("System.GC.Server").GetBoolean());
        Assert.Equal(0, properties.GetProperty("System.GC.DynamicAdaptationMode").GetInt32());
    }

    [Theory]
    [InlineData("/opt/runway/Runway", new[] { "--fuzz", "3" })]
    [InlineData("/usr/share/dotnet/dotnet", new[] { Dll, "--fuzz", "3" })]
    [InlineData("/opt/dotnet/DOTNET.EXE", new[] { Dll, "--fuzz", "3" })]
    public void Relaunch_RunsTheSameArgumentsUnderTheServerCollector_FromTheExecutableOrTheSharedHost(string processPath, string[] expected)
    {
        var info = ServerCollector.Relaunch(["--fuzz", "3"], serverAlready: false, chosen: null, processPath, Dll);

        Assert.NotNull(info);
        Assert.Equal(processPath, info.FileName);
        Assert.Equal(expected, info.ArgumentList);
        Assert.Equal("1", info.Environment[ServerCollector.Variable]);
        Assert.False(info.UseShellExecute);
    }

    // Relaunching a process that already has the server collector, or whose runtime was told which one to use (a
    // one-core machine quietly falls back to the workstation one), would start itself again without end.
    [Theory]
    [InlineData(true, null, "/opt/runway/Runway")]
    [InlineData(false, "1", "/opt/runway/Runway")]
    [InlineData(false, "0", "/opt/runway/Runway")]
    [InlineData(false, null, null)]
    public void Relaunch_IsNotAsked_WhenTheCollectorIsAlreadyChosenOrTheExecutableUnknown(bool serverAlready, string? chosen, string? processPath)
    {
        Assert.Null(ServerCollector.Relaunch(["--fuzz", "3"], serverAlready, chosen, processPath, Dll));
    }
}
