namespace Runway.Bot.Report;

/// <summary>A report that could not be made; the message is one line for the user.</summary>
public sealed class ReportException : Exception
{
    public ReportException(string message) : base(message) { }
}
