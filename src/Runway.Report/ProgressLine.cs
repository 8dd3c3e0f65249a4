using System.Globalization;

namespace Runway.Bot.Report;

/// <summary>The report's progress on standard error: one line redrawn in place on a terminal, a line every tenth of the way in a log.</summary>
public sealed class ProgressLine
{
    private const int LogSteps = 10;

    private readonly TextWriter _to;
    private readonly bool _inPlace;
    private readonly int _total;
    private int _lastStep = -1;
    private int _width;

    /// <summary>A progress line over <paramref name="total"/> runs.</summary>
    public ProgressLine(TextWriter to, bool inPlace, int total)
    {
        _to = to;
        _inPlace = inPlace;
        _total = Math.Max(1, total);
    }

    /// <summary>Says what is about to run, before the first run has finished.</summary>
    public void Begin(int workers)
    {
        string text = string.Format(CultureInfo.InvariantCulture, "report: 0/{0} runs, starting {1} workers", _total, workers);
        if (!_inPlace)
        {
            _to.WriteLine(text);
            return;
        }
        _to.Write(text);
        _width = text.Length;
    }

    /// <summary>The text of the line after <paramref name="done"/> runs.</summary>
    public string Text(int done, ReportJob last, TimeSpan elapsed) => string.Format(CultureInfo.InvariantCulture,
        "report: {0}/{1} runs ({2:0}%), {3:0.0} s, last {4}", done, _total, 100.0 * done / _total, elapsed.TotalSeconds, last);

    /// <summary>Shows the state after a finished run.</summary>
    public void Update(int done, ReportJob last, TimeSpan elapsed)
    {
        string text = Text(done, last, elapsed);
        if (_inPlace)
        {
            // Padding wipes what a longer earlier line left.
            _to.Write("\r" + text.PadRight(_width));
            _width = Math.Max(_width, text.Length);
            if (done >= _total) _to.WriteLine();
            return;
        }
        int step = done * LogSteps / _total;
        if (step == _lastStep) return;
        _lastStep = step;
        _to.WriteLine(text);
    }
}
