using System.Diagnostics;

namespace Runway.Desktop.Tests.Support;

/// <summary>Runs the built game executable (Runway.dll) as its own process, in a window under xvfb-run or headless.</summary>
public static class GameProcess
{
    public const string Assembly = "Runway.dll";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>The balance report's program, built beside the game.</summary>
    public const string ReportAssembly = "runway-report.dll";

    /// <summary>The folder of the Desktop project's build for this test build's configuration.</summary>
    public static string AppFolder { get; } = FindAppFolder("Runway.Desktop", Assembly);

    /// <summary>The folder of the report program's build for this test build's configuration.</summary>
    public static string ReportFolder { get; } = FindAppFolder("Runway.Report", ReportAssembly);

    /// <summary>Runs the game in a window on a private X server.</summary>
    public static RunResult RunWindowed(string appFolder, string workDir, params string[] args) =>
        RunWindowed(new WindowRun(), appFolder, workDir, args);

    /// <summary>Runs the game in a window on a private X server, allowing it <paramref name="timeout"/> (long recorded runs).</summary>
    public static RunResult RunWindowed(string appFolder, string workDir, TimeSpan timeout, params string[] args) =>
        RunWindowed(new WindowRun { Timeout = timeout }, appFolder, workDir, args);

    /// <summary>Runs the game in a window on a private X server set up as <paramref name="run"/> says.</summary>
    public static RunResult RunWindowed(WindowRun run, string appFolder, string workDir, params string[] args)
    {
        string auth = Xvfb.NewAuthFile();
        try
        {
            var prefix = new List<string>(Xvfb.ArgumentsFor(run.Screen, auth));
            if (run.Driver != null) prefix.AddRange(["sh", run.Driver]);
            prefix.AddRange(["dotnet", Path.Combine(appFolder, Assembly)]);
            return Run(Xvfb.RunnerPath ?? Xvfb.Runner, prefix.Concat(args), workDir, run.Environment, run.Timeout);
        }
        finally
        {
            Xvfb.DeleteAuthFile(auth);
        }
    }

    /// <summary>Runs the game without X (headless runs and argument errors).</summary>
    public static RunResult RunPlain(string workDir, params string[] args) =>
        Run("dotnet", new[] { Path.Combine(AppFolder, Assembly) }.Concat(args), workDir);

    /// <summary>Runs the balance report's program.</summary>
    public static RunResult RunReport(string workDir, params string[] args) =>
        Run("dotnet", new[] { Path.Combine(ReportFolder, ReportAssembly) }.Concat(args), workDir);

    /// <summary>Runs a copy of the game without X, with environment variables set (or removed, for null).</summary>
    public static RunResult RunPlain(string appFolder, string workDir, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Run("dotnet", new[] { Path.Combine(appFolder, Assembly) }.Concat(args), workDir, environment);

    /// <summary>
    /// Runs a shell script on a private X server; the script starts the game with "$GAME ARGS &amp;" and may drive it
    /// with xdotool meanwhile.
    /// </summary>
    public static RunResult RunWindowedScript(string appFolder, string workDir, string script)
    {
        string auth = Xvfb.NewAuthFile();
        try
        {
            var prefix = new List<string>(Xvfb.ArgumentsFor(new WindowRun().Screen, auth)) { "sh", "-c", script };
            var environment = new Dictionary<string, string?> { ["GAME"] = "dotnet " + Path.Combine(appFolder, Assembly) };
            return Run(Xvfb.RunnerPath ?? Xvfb.Runner, prefix, workDir, environment);
        }
        finally
        {
            Xvfb.DeleteAuthFile(auth);
        }
    }

    private static RunResult Run(string program, IEnumerable<string> args, string workDir, IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? timeoutOrDefault = null)
    {
        var timeout = timeoutOrDefault ?? Timeout;
        var info = new ProcessStartInfo(program)
        {
            WorkingDirectory = workDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args) info.ArgumentList.Add(a);
        // Preferences go to the run's own folder, never the user's.
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(workDir, "config");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', info.ArgumentList)} did not finish within {timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        return new RunResult(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A copy of the built game whose content folder holds only the fonts and the given files (path without extension → JSON).</summary>
    public static string CopyWithContent(string into, IReadOnlyDictionary<string, string> content)
    {
        string app = CopyApp(into, withContent: false);
        CopyTree(Path.Combine(AppFolder, "content", "Fonts"), Path.Combine(app, "content", "Fonts"));
        foreach (var (name, json) in content)
        {
            string file = Path.Combine(app, "content", name + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, json);
        }
        return app;
    }

    /// <summary>A copy of the built game with all of its content, or with no content folder at all.</summary>
    public static string CopyApp(string into, bool withContent = true)
    {
        string app = Path.Combine(into, "app");
        Directory.CreateDirectory(app);
        foreach (string file in Directory.GetFiles(AppFolder)) File.Copy(file, Path.Combine(app, Path.GetFileName(file)));
        CopyTree(Path.Combine(AppFolder, "runtimes"), Path.Combine(app, "runtimes"));
        if (withContent) CopyTree(Path.Combine(AppFolder, "content"), Path.Combine(app, "content"));
        return app;
    }

    /// <summary>Copies a folder with everything in it.</summary>
    public static void CopyTree(string from, string to)
    {
        if (!Directory.Exists(from)) return;
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    // bin/<Configuration>/<framework>/ of this test project maps to the same folders of the Desktop project.
    private static string FindAppFolder(string project, string assembly)
    {
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        string framework = output.Name;
        string configuration = output.Parent?.Name ?? "Debug";
        for (var dir = output; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Runway.slnx"))) continue;
            string built = Path.Combine(dir.FullName, "src", project, "bin", configuration, framework);
            if (File.Exists(Path.Combine(built, assembly))) return built;
        }
        // Outside the repository the referenced executable sits beside the tests.
        return output.FullName;
    }
}
