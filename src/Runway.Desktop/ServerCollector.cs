using System.Diagnostics;
using System.Runtime;

namespace Runway.Desktop;

/// <summary>
/// Starts the program again under the server collector for a run that plays many games on threads of one process
/// (--fuzz); every other run keeps the workstation collector the executable is built with.
/// </summary>
/// <remarks>
/// A heap and a collector thread per core cost a single game's run about 20 ms of start-up and play it no faster,
/// while the fuzz sweep with the workstation collector, which stops every thread for each young collection, ran 2.4
/// times slower. The collector is chosen before any code runs, so the sweep pays one more start-up instead.
/// </remarks>
public static class ServerCollector
{
    /// <summary>The runtime's environment variable that picks the collector; a run that sets it is left as it is.</summary>
    public const string Variable = "DOTNET_gcServer";

    /// <summary>
    /// The command that runs <paramref name="args"/> again with the server collector, or null when this process
    /// already has it or its environment chose a collector. <paramref name="processPath"/> is the running executable;
    /// when it is the shared host (`dotnet`), <paramref name="entryAssembly"/> goes before the arguments.
    /// </summary>
    public static ProcessStartInfo? Relaunch(IReadOnlyList<string> args, bool serverAlready, string? chosen,
        string? processPath, string entryAssembly)
    {
        if (serverAlready || chosen != null || processPath == null) return null;
        var info = new ProcessStartInfo(processPath) { UseShellExecute = false };
        if (IsSharedHost(processPath)) info.ArgumentList.Add(entryAssembly);
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment[Variable] = "1";
        return info;
    }

    /// <summary>The relaunch for this process, or null when it is to run here.</summary>
    public static ProcessStartInfo? RelaunchThis(IReadOnlyList<string> args) =>
        Relaunch(args, GCSettings.IsServerGC, Environment.GetEnvironmentVariable(Variable), Environment.ProcessPath,
            typeof(ServerCollector).Assembly.Location);

    /// <summary>Runs the relaunch with this process's standard streams and returns its exit code.</summary>
    public static int Run(ProcessStartInfo info)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {info.FileName}");
        process.WaitForExit();
        return process.ExitCode;
    }

    private static bool IsSharedHost(string processPath) =>
        Path.GetFileNameWithoutExtension(processPath).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
}
