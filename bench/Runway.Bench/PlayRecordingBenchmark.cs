using System.Text;
using BenchmarkDotNet.Attributes;
using Runway.Engine;

namespace Runway.Bench;

/// <summary>
/// What recording a play costs the window: a dragged frame (a move and a frame line), and writing ten minutes of
/// play when a level ends.
/// </summary>
[MemoryDiagnoser]
public class PlayRecordingBenchmark
{
    private const int FramesPerInvoke = 1000;
    private const int TenMinutes = 60 * 60 * 10;

    private InputRecorder _recorder = null!;
    private InputRecorder _tenMinutes = null!;
    private string _file = null!;
    private double _now;

    [GlobalSetup]
    public void Setup()
    {
        _recorder = NewRecorder();
        _tenMinutes = NewRecorder();
        for (int i = 0; i < TenMinutes; i++) Drag(_tenMinutes, i / 60.0, i);
        _file = Path.Combine(Path.GetTempPath(), $"runway-bench-{Environment.ProcessId}.txt");
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(_file);

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public long DraggedFrame()
    {
        if (_recorder.IsFull) _recorder = NewRecorder();
        for (int i = 0; i < FramesPerInvoke; i++)
        {
            _now += 1 / 60.0;
            Drag(_recorder, _now, i);
        }
        return _recorder.Length;
    }

    [Benchmark]
    public void WriteTenMinutes() => SafeFile.Write(_file, stream =>
    {
        using var writer = new StreamWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        _tenMinutes.WriteTo(writer);
    });

    private static InputRecorder NewRecorder() => new(new ScriptHeader { Level = 1, Seed = 1, Size = (540, 960), Pixels = true });

    // Positions as a window gives them: fractions that need most of their digits.
    private static void Drag(InputRecorder recorder, double now, int i)
    {
        recorder.Now = now;
        recorder.Move(135.25f + i % 97 / 7f, 301f / 3f);
        recorder.Frame();
    }
}
