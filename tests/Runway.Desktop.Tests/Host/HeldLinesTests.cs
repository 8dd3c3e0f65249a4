/*
 * Checks HeldLines, which keeps lines back until Release and from then on passes each one straight
 * to its writer. One test follows the order on a single thread; the other lets eight tasks write
 * while the release happens.
 */
using Runway.Desktop.Host;

namespace Runway.Desktop.Tests.Host;

public sealed class HeldLinesTests
{
    [Fact]
    public void Lines_WaitForTheRelease_ThenComeInTheirOrder_AndLaterOnesAtOnce()
    {
        var output = new StringWriter();
        var held = new HeldLines(output);

        held.Write("first");
        held.Write("second");
        Assert.Equal("", output.ToString());
        held.Release();
        Assert.Equal(["first", "second"], Lines(output));
        held.Write("third");
        // A second release must not write the held lines again.
        held.Release();

        Assert.Equal(["first", "second", "third"], Lines(output));
    }

    [Fact]
    public async Task Lines_FromManyThreads_AreEachWrittenOnce_WhileTheyAreReleased()
    {
        const int Threads = 8, PerThread = 500;
        var output = new StringWriter();
        var held = new HeldLines(output);

        var writers = Enumerable.Range(0, Threads)
            .Select(t => Task.Run(() => { for (int i = 0; i < PerThread; i++) held.Write($"{t}:{i}"); }))
            .ToArray();
        // Releases without waiting for the tasks, so lines can arrive before, during and after it.
        // The output is read only once all writers are done.
        held.Release();
        await Task.WhenAll(writers);

        var lines = Lines(output);
        Assert.Equal(Threads * PerThread, lines.Length);
        Assert.Equal(lines.Length, lines.Distinct().Count());
        // Each thread's own lines keep their order, whichever side of the release they fell.
        for (int t = 0; t < Threads; t++)
        {
            // A line such as "3:17" is the eighteenth of task 3, so the numbers after the colon
            // must run from 0 to 499.
            var own = lines.Where(l => l.StartsWith($"{t}:", StringComparison.Ordinal)).Select(l => int.Parse(l[(l.IndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(Enumerable.Range(0, PerThread), own);
        }
    }

    private static string[] Lines(StringWriter output) =>
        output.ToString().Split(output.NewLine, StringSplitOptions.RemoveEmptyEntries);
}
