/*
 * Plays a scripted press, move and release through PlayedGame, then checks the error log, the
 * girl's position and the written scene dump.
 */
using Runway.Bot;
using Runway.Engine;

namespace Runway.Game.Tests.EndToEnd;

/// <summary>A drag to a coordinate no screen has, played headless and dumped, as a hostile script sends it.</summary>
public sealed class HugePointerTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("1e36 100")]
    [InlineData("-3.4e38 100")]
    [InlineData("375 3e38")]
    public void ScriptedRun_KeepsTheGirlFiniteAndWritesItsDump_AfterADragToAHugeCoordinate(string point)
    {
        // The move falls between press and release, so it counts as a drag. The points still fit a
        // float, whose largest value is about 3.4e38, but simple arithmetic on them can overflow:
        // 3e38 doubled is already infinity.
        string script = $"t=0.1 down 375 100\nt=0.6 move {point}\nt=3 up 375 100\n";
        using var game = new PlayedGame(1, 1, script);

        for (int i = 0; i < Runway.Bot.Headless.HeadlessModes.DefaultFrames; i++) game.Frame();

        Assert.Equal(0, game.World.Log.ErrorCount);
        var girl = game.Level.GetComponentInChildren<CharacterBehaviour>()!.Node.Position;
        Assert.True(float.IsFinite(girl.x) && float.IsFinite(girl.y) && float.IsFinite(girl.z), $"the girl is at {girl}");
        string dump = _dir.File("dump.json");
        SceneDump.Write(game.World, dump);
        // The dump must be the folder's only file, so a leftover temporary file would fail here
        // too.
        Assert.Equal(new[] { dump }, Directory.GetFiles(_dir.Root));
    }
}
