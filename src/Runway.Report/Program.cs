using Runway.Bot.Report;

// The balance report as a program of its own: its charts need plotting libraries the game never ships.
const int ExitUsageError = 2;
var (request, error) = ReportCommandLine.Parse(args);
if (request == null)
{
    Console.Error.WriteLine($"runway: {error}");
    return ExitUsageError;
}
if (request.Help)
{
    Console.Write(ReportCommandLine.Help());
    return 0;
}
return BalanceReport.Run(request.Folder!, request.Seeds, Console.Error, !Console.IsErrorRedirected);
