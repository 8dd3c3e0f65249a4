/*
 * Checks that an Animator plays, loops and cross-fades the states of a JSON clip set onto the
 * nodes below it, and that clip sets load, inherit and fail as expected. The constructor writes a
 * shared set into a temporary folder, and tests add further files there before loading them.
 * Character builds the node tree that the track paths refer to, and ticking the world moves the
 * animation on. The frame step is a sixtieth of a second, so frame counts convert directly into
 * clip times.
 */
namespace Runway.Engine.Tests.Services;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// A position key is time, x, y, z, and a rotation key is time, pitch, yaw, roll. Walk rises 2
    /// units in half a second, so y is 4 times the elapsed time until it wraps. Kick has no loop
    /// flag.
    /// </summary>
    private const string Clips = """
        {
          "states": {
            "Idle": { "length": 1, "loop": true, "tracks": { "Body": { "position": [[0, 0,0,0]] } } },
            "Walk": { "length": 0.5, "loop": true,
              "tracks": { "Body": { "position": [[0, 0,0,0], [0.5, 0,2,0]] } } },
            "Kick": { "length": 0.4, "tracks": { "Body/Leg": { "rotation": [[0, 0,0,0], [0.4, 0,90,0]] } } }
          }
        }
        """;

    private readonly TempFolder _dir = new();

    /// <summary>
    /// xUnit constructs and disposes the class around each test case, so a file written by one test
    /// is never seen by another.
    /// </summary>
    public AnimatorTests() => _dir.Write("Animation/Test", Clips);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Track paths start below the node that holds the Animator, so Body/Leg is found under Char. A
    /// zero-length path leaves the animator without clips.
    /// </summary>
    private (World World, Animator Anim, SceneNode Body) Character(string clips = "Animation/Test")
    {
        var w = TestWorld.Create(_dir.Root);
        var root = w.CreateNode("Char");
        var body = w.CreateNode("Body", root);
        w.CreateNode("Leg", body);
        var anim = root.AddComponent<Animator>();
        // Awake has already run inside AddComponent, but Start waits for the first tick, so clips
        // assigned here are in place by then.
        anim.clips = clips.Length == 0 ? null : w.Content.LoadClips(clips);
        return (w, anim, body);
    }

    [Fact]
    public void CrossFade_BlendsFromOldPoseFrameByFrame_OverFractionOfCurrentLength()
    {
        var (w, anim, body) = Character();
        w.Frames(3);
        Assert.Equal("Idle", anim.CurrentState);

        // 0.26 of Idle's 1 s: the fade ends between frames 15 and 16.
        anim.CrossFade("Walk", 0.26f);
        Assert.Equal("Walk", anim.CurrentState);
        // The new state and its length are reported at once, although the pose has not moved yet.
        Assert.Equal(0.5f, anim.CurrentLength);
        Assert.True(anim.IsCrossFading);
        Assert.Equal(0f, anim.Blend);

        for (int k = 1; k <= 15; k++)
        {
            // At frame 15, t is 0.25, the blend is about 0.96 and Walk alone would give y = 1, so
            // the body stands at about 0.96.
            w.Tick(TestWorld.Frame);
            float t = k * TestWorld.Frame;
            float blend = t / 0.26f;
            Assert.True(anim.IsCrossFading, $"frame {k}");
            Assert.Equal(blend, anim.Blend, 4);
            // Walk's own time runs during the fade: its pose is y = 4t, weighted by the blend from Idle's y = 0.
            Assert.Equal(blend * 4f * t, body.LocalPosition.y, 4);
        }
        // At frame 16, t is about 0.267, past the end of the fade, so the blend stops at 1 and the
        // pose is Walk's alone.
        w.Tick(TestWorld.Frame);
        Assert.False(anim.IsCrossFading);
        Assert.Equal(1f, anim.Blend);
        Assert.Equal(4f * 16 * TestWorld.Frame, body.LocalPosition.y, 4);
    }

    /// <summary>
    /// Fifteen frames are 0.25 s, exactly the middle key, with yaw halfway at 45. At 45 frames, or
    /// 0.75 s, the looping clip has wrapped round to that same pose, while the other holds its last
    /// key.
    /// </summary>
    [Theory]
    [InlineData(false, 15, 0f, 1f, 45f)]
    [InlineData(false, 45, 1f, 1f, 90f)]
    [InlineData(false, 120, 1f, 1f, 90f)]
    [InlineData(true, 45, 0f, 1f, 45f)]
    public void Play_SamplesKeysAndHoldsLastPose_UnlessLooping(bool loop, int frames, float x, float y, float yaw)
    {
        // The doubled dollar sign makes only double braces insert a value, so the single braces of
        // the JSON stay literal.
        _dir.Write("Animation/Kick", $$"""
            { "states": { "Kick": { "length": 0.5, "loop": {{(loop ? "true" : "false")}},
              "tracks": { "Body/Leg": { "position": [[0, 0,0,0], [0.25, 0,1,0], [0.5, 1,1,0]],
                                        "rotation": [[0, 0,0,0], [0.5, 0,90,0]] } } } } }
            """);
        var (w, anim, body) = Character("Animation/Kick");
        var leg = body.Find("Leg")!;
        anim.Play("Kick");
        w.Frames(frames);

        Assert.Equal("Kick", anim.CurrentState);
        Assert.Equal(x, leg.LocalPosition.x, 3);
        Assert.Equal(y, leg.LocalPosition.y, 3);
        Assert.Equal(yaw, leg.LocalEulerAngles.y, 2);
    }

    [Fact]
    public void Play_LogsErrorAndKeepsState_WhenStateIsUnknown()
    {
        var (w, anim, body) = Character();
        w.Tick(TestWorld.Frame);
        anim.Play("Walk");
        // Six frames bring Walk to 0.1 s, far from its wrap at 0.5 s, so one more frame can only
        // raise y if the state goes on playing.
        w.Frames(6);
        float y = body.LocalPosition.y;

        anim.Play("Dance");
        w.Tick(TestWorld.Frame);

        Assert.Equal("Walk", anim.CurrentState);
        Assert.True(body.LocalPosition.y > y, "the current state keeps playing");
        // The message must name the node, the unknown state and the clip set, so the mistake can
        // be found from the log alone.
        var error = Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("/Char", error.Message);
        Assert.Contains("'Dance'", error.Message);
        Assert.Contains("Animation/Test", error.Message);
    }

    [Fact]
    public void Play_ReportsMissingChildOnce_AndAnimatesTheRest()
    {
        _dir.Write("Animation/Partial", """
            { "states": { "Wave": { "length": 1, "loop": true, "tracks": {
                "Body/Hand": { "position": [[0, 0,1,0]] },
                "Body": { "position": [[0, 0,3,0]] } } } } }
            """);
        var (w, anim, body) = Character("Animation/Partial");
        anim.Play("Wave");
        // The second call meets the same missing child again and must not add another error.
        anim.Play("Wave");
        w.Tick(TestWorld.Frame);

        // The track for Body comes after the broken one in the file and must still be applied.
        Assert.Equal(3f, body.LocalPosition.y);
        var error = Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("'Body/Hand'", error.Message);
    }

    [Fact]
    public void Play_AcceptsAnyState_WithoutClips()
    {
        var (w, anim, _) = Character(clips: "");
        w.Tick(TestWorld.Frame);
        // Idle is the starting state even with no clip set to look it up in.
        Assert.Equal("Idle", anim.CurrentState);
        anim.CrossFade("Anything", 0.2f);
        w.Tick(TestWorld.Frame);
        Assert.Equal("Anything", anim.CurrentState);
        Assert.Equal(0, w.Log.ErrorCount);
    }

    [Fact]
    public void Start_KeepsStatePlayedBeforeFirstFrame()
    {
        var (w, anim, _) = Character();
        // Start would otherwise pick Idle in the first tick and throw this choice away.
        anim.Play("Kick");
        w.Tick(TestWorld.Frame);
        Assert.Equal("Kick", anim.CurrentState);
    }

    [Fact]
    public void Load_InheritsBaseStates_AndOverridesByName()
    {
        _dir.Write("Animation/Derived", """{ "base": "Animation/Test", "states": { "Walk": { "length": 2 } } }""");
        var w = TestWorld.Create(_dir.Root);
        var set = w.Content.LoadClips("Animation/Derived");

        Assert.Equal(2f, set.Find("Walk")!.Length);
        // The inherited state is the very object of the base set, not a copy, so changing one
        // would change both.
        Assert.Same(w.Content.LoadClips("Animation/Test").Find("Idle"), set.Find("Idle"));
        // Loading the same path again returns the same set.
        Assert.Same(set, w.Content.LoadClips("Animation/Derived"));
    }

    // A clip set's own errors name its file; a template that names a broken one names the template and the field.
    [Theory]
    [InlineData("Animation/Bad", """{ "states": { "Idle": { "loop": true } } }""", "$.states.Idle.length", "")]
    [InlineData("Animation/Bad", """{ "states": { "Idle": { "length": 1, "tracks": { "Body": { "position": [[0, 1, 2]] } } } } }""", "$.states.Idle.tracks.Body.position[0]", "")]
    [InlineData("Animation/Bad", """{ "states": { "Idle": { "length": 1, "tracks": { "Body": { "position": [[0.5, 0,0,0], [0.2, 0,0,0]] } } } } }""", "$.states.Idle.tracks.Body.position[1]", "")]
    [InlineData("Animation/Bad", """{ "states": { "Idle": { "length": 1, "tracks": { "Body": { "scale": [[0, 1,1,1]] } } } } }""", "$.states.Idle.tracks.Body.scale", "")]
    [InlineData("Animation/Bad", """{ "base": "Animation/Bad", "states": {} }""", "$.base", "inherits from itself (Animation/Bad -> Animation/Bad)")]
    [InlineData("Animation/Bad", """{ "base": "Animation/Loop", "states": {} }""", "$.base", "inherits from itself (Animation/Bad -> Animation/Loop -> Animation/Bad)")]
    [InlineData("Animation/Bad", """{ "states": { "Idle": { "length": 1 } """, "$.states", "not valid JSON")]
    [InlineData("Level", """{ "components": [ { "type": "Animator", "clips": "Animation/Missing" } ] }""",
        "$.components[0].clips", "Animation/Missing.json: $: file not found")]
    [InlineData("Level", """{ "components": [ { "type": "Animator", "clips": "Animation/Broken" } ] }""",
        "$.components[0].clips", "Animation/Broken.json: $.states.Idle.length")]
    [InlineData("Level", """{ "components": [ { "type": "Animator", "clips": 3 } ] }""",
        "$.components[0].clips", "expected a clip set path string")]
    [InlineData("Level", """{ "children": [ { "template": "Char", "overrides": { "Animator.clips": "Animation/Missing" } } ] }""",
        "$.children[0].overrides['Animator.clips']", "Animation/Missing.json")]
    public void Load_ThrowsContentExceptionNamingFileAndPath_ForBrokenClips(string path, string json, string jsonPath, string problem)
    {
        // The helper files are written for each case, whether it needs them or not. Loop names Bad
        // as its base, so a Bad that names Loop closes a ring of two, and Broken lacks the
        // required length.
        _dir.Write("Animation/Loop", """{ "base": "Animation/Bad" }""")
            .Write("Animation/Broken", """{ "states": { "Idle": { "loop": true } } }""")
            .Write("Char", """{ "components": [ { "type": "Animator", "clips": "Animation/Test" } ] }""")
            .Write(path, json);
        var w = TestWorld.Create(_dir.Root);

        var ex = Assert.Throws<ContentException>(() =>
        {
            // The path prefix picks the loader: clip sets are loaded directly, while Level is a
            // template that reaches its clips through a field.
            if (path.StartsWith("Animation/", StringComparison.Ordinal)) w.Content.LoadClips(path);
            else w.Content.Load(path);
        });

        Assert.Equal(path + ".json", ex.File);
        // Only the beginning is compared, so the reported position may lie deeper than the
        // expected one.
        Assert.StartsWith(jsonPath, ex.JsonPath);
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void TemplateLoad_ResolvesTheClipSet_SoPlayingNeverReadsAFile()
    {
        _dir.Write("Char", """{ "children": [ { "name": "Body" } ], "components": [ { "type": "Animator", "clips": "Animation/Test" } ] }""");
        var w = TestWorld.Create(_dir.Root);
        var template = w.Content.Load("Char");
        // With the file gone, a later attempt to read it would fail, so the rest of the test can
        // pass only on what the template load already resolved.
        File.Delete(Path.Combine(_dir.Root, "Animation/Test.json"));

        var anim = w.Instantiate(template, null).GetComponent<Animator>()!;
        w.Frames(2);
        anim.CrossFade("Walk", 0.1f);

        // The animator holds the same set that the content store still returns for this path.
        Assert.Same(w.Content.LoadClips("Animation/Test"), anim.clips);
        Assert.Equal("Walk", anim.CurrentState);
        Assert.Equal(0, w.Log.ErrorCount);
    }
}
