/*
 * Points RaylibLog at a string writer and logs through raylib from two threads, one of them inside
 * a Quiet scope. Two events fix the order, so that the main thread's warning falls while the
 * worker's scope is open.
 */
using System.Text;
using Raylib_cs;
using Runway.Desktop.Host;

namespace Runway.Desktop.Tests.Host;

// The sound is opened on a worker while the window opens: only that thread's warnings are left out of raylib's log.
public sealed unsafe class RaylibLogTests
{
    [Fact]
    public void Quiet_LeavesOutOnlyItsOwnThreadsWarnings_AndKeepsRaylibsFormat()
    {
        var output = new StringWriter();
        // Two threads log into this writer, and a StringWriter alone does not guard against that.
        Assert.True(RaylibLog.Install(TextWriter.Synchronized(output)));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        try
        {
            using var quietOn = new ManualResetEventSlim();
            using var windowLogged = new ManualResetEventSlim();
            var worker = new Thread(() =>
            {
                using (RaylibLog.Quiet())
                {
                    Log(TraceLogLevel.Warning, "AUDIO: no device here");
                    quietOn.Set();
                    // The other thread warns while this one is quiet.
                    windowLogged.Wait();
                    Log(TraceLogLevel.Error, "AUDIO: still told");
                }
                Log(TraceLogLevel.Warning, "AUDIO: told again once the scope ends");
            });
            worker.Start();
            quietOn.Wait();
            // raylib treats the text as a printf format, so the doubled percent sign must come out
            // as one.
            Log(TraceLogLevel.Warning, "GL: the window's own, 100%% shown");
            windowLogged.Set();
            worker.Join();
            Log(TraceLogLevel.Info, "below the level");
        }
        finally
        {
            // The log is shared by the whole process, so it must not stay tied to this test's
            // writer.
            RaylibLog.Install();
        }

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal);
        Assert.Equal(
            ["ERROR: AUDIO: still told", "WARNING: AUDIO: told again once the scope ends", "WARNING: GL: the window's own, 100% shown"],
            lines);
    }

    private static void Log(TraceLogLevel level, string text)
    {
        // Native code reads up to the zero byte added here, and the array is pinned while it does.
        byte[] bytes = Encoding.UTF8.GetBytes(text + "\0");
        fixed (byte* p = bytes) Raylib.TraceLog(level, (sbyte*)p);
    }
}
