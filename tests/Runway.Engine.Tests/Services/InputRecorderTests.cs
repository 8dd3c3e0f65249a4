/*
 * Checks that input written by InputRecorder and read back by ScriptedInput gives the same events
 * and, when replayed, the same game frames. A recording is text: header lines, timed input lines
 * and one line to close each frame. Some tests compare parsed events bit by bit; others drive a
 * World and compare what an InputProbe component noted in each Update. A replay can go frame by
 * frame with ApplyFrame, which returns the step to take, or by clock with Apply, which passes over
 * frame lines. The rest cover the size limit, snapshots and the errors for malformed lines.
 */
using System.Globalization;

namespace Runway.Engine.Tests.Services;

public sealed class InputRecorderTests
{
    // Values whose short decimal forms would not read back as the same bits.
    private static readonly float[] AwkwardFloats = [1f / 3f, 0.1f, 1e-7f, 16777215.5f, -0f, 123.456f, float.Epsilon, 539.99994f];
    /// <summary>
    /// These stay within -1 to 1, the range the parser accepts for a pad; a value such as 1.5 is
    /// refused when read back.
    /// </summary>
    private static readonly float[] PadValues = [1f / 3f, -1f, 1f, -0f, 1e-7f, -0.62f];
    /// <summary>
    /// In ascending order, because the parser refuses a line whose time comes before the previous
    /// one.
    /// </summary>
    private static readonly double[] AwkwardTimes = [0, 1e-300, 0.1 + 0.2, 1.0 / 3.0, 4.444979039952159, 86400.000000001];

    /// <summary>Notes, per frame, everything game code can see of the pointer, the screen and every key.</summary>
    private sealed class InputProbe : Component
    {
        /// <summary>
        /// One entry for each Update, so a paused frame, which does not tick the world, adds none.
        /// </summary>
        public readonly List<string> Seen = new();

        /// <summary>
        /// Builds one text line from the state during this tick. Invariant culture and the R format
        /// make numbers that differ give different text, so comparing two lists of strings compares
        /// the values exactly.
        /// </summary>
        protected override void Update()
        {
            var i = Input;
            string flags = (i.GetButtonDown(0) ? "D" : "") + (i.GetButton(0) ? "H" : "") + (i.GetButtonUp(0) ? "U" : "");
            var line = new System.Text.StringBuilder(FormattableString.Invariant(
                $"{Time.FrameCount} t={Time.Now:R} dt={Time.DeltaTime:R} {i.ScreenWidth}x{i.ScreenHeight} {flags}@{i.Position.x:R},{i.Position.y:R}"));
            // Keys with nothing to report are left out. The press count is written beside the held
            // and released marks because a tap of an already held key may change only the count.
            foreach (var key in Enum.GetValues<Key>())
                if (World.Keys.PressCount(key) > 0 || World.Keys.GetKey(key) || World.Keys.GetKeyUp(key))
                    line.Append(CultureInfo.InvariantCulture, $" {key}:{World.Keys.PressCount(key)}{(World.Keys.GetKey(key) ? "H" : "")}{(World.Keys.GetKeyUp(key) ? "U" : "")}");
            Seen.Add(line.ToString());
        }
    }

    /// <summary>
    /// The probe is attached before the first tick, so entry 0 of its list is the world's first
    /// frame.
    /// </summary>
    private static (World World, InputProbe Probe) NewWorld()
    {
        var w = new World(new WorldOptions { ContentRoot = Path.GetTempPath() });
        return (w, w.CreateNode("Probe").AddComponent<InputProbe>());
    }

    /// <summary>
    /// Writes every kind of line at each awkward time, then walks the parsed events in the same
    /// order. The two loops must stay in step: a line added to the first needs its expectation at
    /// the same place in the second.
    /// </summary>
    [Fact]
    public void Format_ReadsBackToTheSameBits_ForEveryLineKind()
    {
        var header = new ScriptHeader
        {
            Level = 4,
            Seed = -17,
            Size = (540, 960),
            Pixels = true,
            Preferences = [new("vibration", 1), new("volume", -3)],
        };
        var recorder = new InputRecorder(header);
        foreach (double now in AwkwardTimes)
        {
            // The recorder stamps the lines that follow with this time, so it has to be set before
            // them.
            recorder.Now = now;
            recorder.Screen(270, 480);
            foreach (float v in AwkwardFloats)
            {
                // The two coordinates differ in sign here and in size in the move below, so
                // swapping x and y would be noticed.
                recorder.Press(v, -v);
                recorder.Move(v * 3, v);
                recorder.Release(-v, v);
            }
            recorder.KeyTap(Key.F5);
            recorder.KeyPress(Key.Right);
            recorder.KeyRelease(Key.Enter);
            foreach (float v in PadValues) recorder.Pad(v);
            recorder.Frame();
            recorder.PausedFrame();
        }

        var script = ScriptedInput.Parse(recorder.ToString());

        Assert.Equal(header.Format(), script.Header.Format());
        Assert.Equal(recorder.FrameCount, script.FrameCount);
        // Both local functions share this enumerator, and each call to Next moves it by one event.
        var events = script.Events.GetEnumerator();
        foreach (double now in AwkwardTimes)
        {
            Expect(ScriptedAction.Screen, now, 270, 480);
            foreach (float v in AwkwardFloats)
            {
                Expect(ScriptedAction.Down, now, v, -v);
                Expect(ScriptedAction.Move, now, v * 3, v);
                Expect(ScriptedAction.Up, now, -v, v);
            }
            Assert.Equal((ScriptedAction.Key, Key.F5), Next(now));
            Assert.Equal((ScriptedAction.KeyDown, Key.Right), Next(now));
            Assert.Equal((ScriptedAction.KeyUp, Key.Enter), Next(now));
            // A pad line has a single axis, which is read back as X; Y must be exactly positive
            // zero.
            foreach (float v in PadValues) Expect(ScriptedAction.Pad, now, v, 0);
            // Frame lines are events too. They carry no time of their own in the text, yet are
            // read back with the time of the lines before them.
            Assert.Equal((ScriptedAction.GameFrame, Key.None), Next(now));
            Assert.Equal((ScriptedAction.PausedFrame, Key.None), Next(now));
        }
        // Nothing may be left over, so a line that parses into an extra event fails here.
        Assert.False(events.MoveNext());

        (ScriptedAction, Key) Next(double now)
        {
            Assert.True(events.MoveNext());
            // Bits are compared because ordinary equality holds 0 and -0 to be the same.
            Assert.Equal(BitConverter.DoubleToInt64Bits(now), BitConverter.DoubleToInt64Bits(events.Current.Time));
            return (events.Current.Action, events.Current.Key);
        }

        void Expect(ScriptedAction action, double now, float x, float y)
        {
            // Next runs first, since it moves the enumerator to the event whose X and Y are read
            // below.
            Assert.Equal((action, Key.None), Next(now));
            Assert.Equal(BitConverter.SingleToInt32Bits(x), BitConverter.SingleToInt32Bits(events.Current.X));
            Assert.Equal(BitConverter.SingleToInt32Bits(y), BitConverter.SingleToInt32Bits(events.Current.Y));
        }
    }

    // A host's game frames as the window has them: a resize, a click inside one frame, a tap of a held key, and a
    // pause whose key presses the game never sees; the replay must show game code the same thing every frame.
    [Fact]
    public void ApplyFrame_ShowsGameCodeWhatTheRecordedHostFed_FrameForFrame()
    {
        var (live, liveProbe) = NewWorld();
        var recorder = new InputRecorder(new ScriptHeader { Pixels = true });
        for (int frame = 0; frame < 40; frame++)
        {
            var input = live.Input;
            var keys = live.Keys;
            if (frame == 3) Do(() => input.SetScreen(270, 480), () => recorder.Screen(270, 480));
            if (frame == 5) Do(() => input.Press(10.3f, 20.7f), () => recorder.Press(10.3f, 20.7f));
            // Frames 6 to 14 move by thirds, most of which have no short decimal form.
            if (frame is > 5 and < 15) Do(() => input.Move(frame / 3f, 100.1f), () => recorder.Move(frame / 3f, 100.1f));
            if (frame == 15) Do(() => input.Release(7f / 3f, 0.2f), () => recorder.Release(7f / 3f, 0.2f));
            if (frame == 18)
            {
                // Press and release both arrive before one tick, so the game sees the button go
                // down and up in a single frame.
                Do(() => input.Press(1, 2), () => recorder.Press(1, 2));
                Do(() => input.Release(3, 4), () => recorder.Release(3, 4));
            }
            if (frame == 8) Do(() => keys.Press(Key.Right), () => recorder.KeyPress(Key.Right));
            // Right is already held since frame 8, so this tap must add to its presses and not
            // look like a first press.
            if (frame == 10) Do(() => keys.Tap(Key.Right), () => recorder.KeyTap(Key.Right));
            if (frame == 12) Do(() => keys.Release(Key.Right), () => recorder.KeyRelease(Key.Right));
            bool paused = frame is 20 or 21;
            if (frame == 20) Do(() => keys.Tap(Key.Space), () => recorder.KeyTap(Key.Space));
            // Left is pressed during the pause and not released later, so the replay must carry
            // its state across into the game frames that follow.
            if (frame == 21) Do(() => keys.Press(Key.Left), () => recorder.KeyPress(Key.Left));
            if (paused)
            {
                // The world is not ticked in a pause, so the keys' frame is ended by hand; without
                // it the tap of Space would still be pending at the next game frame.
                keys.EndFrame();
                recorder.PausedFrame();
            }
            else
            {
                live.Tick(TestWorld.Frame);
                recorder.Frame();
            }
            // Taken after the tick, so that the next frame's input is stamped with the time at
            // which it is fed. A pause leaves the clock where it was.
            recorder.Now = live.Time.Now;
        }

        var script = ScriptedInput.Parse(recorder.ToString());
        var (replay, replayProbe) = NewWorld();
        // Each call feeds the input up to the next frame line and returns how to step; null means
        // the recording has ended.
        while (script.ApplyFrame(replay.Input, replay.Keys) is { } step)
        {
            // The replay must treat a pause as the live loop did. A plain frame line has no
            // length, so the step falls back to the same fixed length the live world used.
            if (step.Paused) replay.Keys.EndFrame();
            else replay.Tick(step.Delta ?? TestWorld.Frame);
        }

        Assert.Equal(40, script.FrameCount);
        // 40 frames less the two paused ones, 20 and 21.
        Assert.Equal(38, liveProbe.Seen.Count);
        Assert.Equal(liveProbe.Seen, replayProbe.Seen);
        Assert.DoesNotContain(replayProbe.Seen, s => s.Contains("Space", StringComparison.Ordinal));

        // Feeds the live game and the recorder the same call, at the same point of the frame.
        static void Do(Action game, Action record)
        {
            game();
            record();
        }
    }

    // An earlier build wrote each frame's own measured length; its recordings still step by exactly those floats.
    [Fact]
    public void ApplyFrame_StepsAnEarlierBuildsFrameByItsRecordedLength_ToTheBit()
    {
        var text = new System.Text.StringBuilder("pixels\n");
        // The absolute value is taken because a negative frame length is refused by the parser.
        foreach (float v in AwkwardFloats) text.Append(CultureInfo.InvariantCulture, $"t=0 move 1 2\nframe {Math.Abs(v):R}\n");
        text.Append("frame paused\n");
        var script = ScriptedInput.Parse(text.ToString());
        var (w, _) = NewWorld();

        Assert.True(script.HasTimedFrames);
        foreach (float v in AwkwardFloats)
            Assert.Equal(BitConverter.SingleToInt32Bits(Math.Abs(v)), BitConverter.SingleToInt32Bits(script.ApplyFrame(w.Input, w.Keys)!.Value.Delta!.Value));
        // A paused line has no length even among timed frames, and does not count as one of them.
        Assert.Equal(new ScriptedStep(null, true), script.ApplyFrame(w.Input, w.Keys));
        Assert.Null(script.ApplyFrame(w.Input, w.Keys));
        Assert.False(ScriptedInput.Parse("frame\nframe paused").HasTimedFrames);
    }

    /// <summary>
    /// Three ticks of 0.3 s put the calls to Apply at about 0, 0.3 and 0.6 s, so the release at 0.5
    /// waits for the third. The lengths on the frame lines play no part in this.
    /// </summary>
    [Fact]
    public void Apply_ByTime_FeedsARecordingsEventsAndPassesOverItsFrameLines()
    {
        var script = ScriptedInput.Parse("pixels\nt=0 down 5 6\nframe 0.5\nframe paused\nt=0.5 up 7 8\nframe 0.5");
        var (w, probe) = NewWorld();
        for (int i = 0; i < 3; i++)
        {
            script.Apply(w.Input, w.Keys, w.Time.Now);
            w.Tick(0.3f);
        }

        Assert.True(script.IsFinished);
        // Unscaled pixels, at the frames their times fall due in: 0 in the first, 0.5 in the third.
        Assert.EndsWith("750x1334 DH@5,6", probe.Seen[0]);
        Assert.EndsWith("750x1334 H@5,6", probe.Seen[1]);
        Assert.EndsWith("750x1334 U@7,8", probe.Seen[2]);
    }

    [Fact]
    public void Recording_StopsAtAFrameEnd_BeforeOutgrowingItsLimit()
    {
        // 69,536 characters, a little over 64 * 1024, so the limit falls shortly after that size
        // is passed.
        const long limit = 64 * 1024 + 4000;
        var recorder = new InputRecorder(ScriptHeader.None, limit);
        // A frame takes at least 19 characters ("t=0 move 0 0" and "frame", with line ends), so
        // 5000 frames need over 95,000 and must hit the limit.
        for (int i = 0; i < 5000; i++)
        {
            recorder.Now = i / 60.0;
            recorder.Move(i, i);
            recorder.Frame();
        }

        string text = recorder.ToString();
        var script = ScriptedInput.Parse(text);

        Assert.True(recorder.IsFull);
        Assert.True(text.Length <= limit, $"{text.Length} characters");
        Assert.EndsWith("frame\n", text, StringComparison.Ordinal);
        Assert.Equal(recorder.FrameCount, script.FrameCount);
        // One move and one frame line for each frame kept: no move is left without the frame that
        // closes it.
        Assert.Equal(script.FrameCount * 2, script.Events.Count);
    }

    /// <summary>
    /// The snapshot is written out only after 5000 more frames were recorded, and must still hold
    /// just the text of the first 7000. The recorder's own text must still begin with it.
    /// </summary>
    [Fact]
    public void Snapshot_KeepsItsText_WhileRecordingGoesOnAcrossBlocks()
    {
        var recorder = new InputRecorder(new ScriptHeader { Seed = 2 });
        for (int i = 0; i < 7000; i++)
        {
            recorder.Move(i, i);
            recorder.Frame();
        }
        string before = recorder.ToString();
        var snapshot = recorder.Snapshot();
        for (int i = 0; i < 5000; i++) recorder.Frame();

        using var written = new StringWriter();
        snapshot.WriteTo(written);

        Assert.Equal(before, written.ToString());
        Assert.True(before.Length > 64 * 1024, "the text before must fill a block");
        Assert.Equal(7000, snapshot.FrameCount);
        Assert.Equal(before.Length, snapshot.Length);
        Assert.StartsWith(before, recorder.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("t=0 down 1 2\nseed 3", 2, "belongs to the header")]
    [InlineData("level 1\nlevel 2", 2, "'level' is given twice")]
    [InlineData("pref a 1\npref b 2\npref a 3", 3, "'pref a' is given twice")]
    [InlineData("level 0", 1, "a level number is 1 or more")]
    [InlineData("seed x", 1, "'x' is not a whole number")]
    [InlineData("size 540", 1, "expected 'size W H'")]
    [InlineData("size 0 960", 1, "a size needs two whole numbers")]
    [InlineData("pixels 1", 1, "'pixels' takes nothing")]
    [InlineData("frame 1 2", 1, "expected 'frame', 'frame paused' or 'frame SECONDS'")]
    [InlineData("t=0 move 1 2\nframe\nframe paused\nframe 0.5", 4, "all 'frame' or all 'frame SECONDS'")]
    [InlineData("frame 0.5\nframe", 2, "all 'frame' or all 'frame SECONDS'")]
    [InlineData("t=1 pad 1.5", 1, "a pad's steering is from -1 to 1, got 1.5")]
    [InlineData("t=1 pad -1.01", 1, "a pad's steering is from -1 to 1")]
    [InlineData("t=1 pad NaN", 1, "'NaN' is not a number")]
    [InlineData("pad 0.5", 1, "expected 't=SECONDS pad AXIS'")]
    [InlineData("t=1 pad 0.5 0.5", 1, "expected 't=SECONDS pad AXIS'")]
    [InlineData("frame -0.5", 1, "cannot be negative")]
    [InlineData("frame soon", 1, "'soon' is not a number")]
    public void Parse_RejectsMalformedHeaderOrFrameLine_NamingItsNumber(string text, int line, string detail)
    {
        var ex = Assert.Throws<ScriptException>(() => ScriptedInput.Parse(text, "play.txt"));
        Assert.Equal(line, ex.Line);
        Assert.Contains(detail, ex.Problem);
    }
}
