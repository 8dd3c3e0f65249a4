using Runway.Engine;
using Runway.Game.Tests.Crowd;

namespace Runway.Game.Tests.Hazards;

public sealed class HammerTests
{
    // Each reversal comes in the frame after the half swing is over, which shifts the swing by up to a
    // third of a degree per half swing against the ideal triangle wave.
    private const float AngleTolerance = 1f;

    private static (HammerBehaviour hammer, SceneNode pivot) Hammer(CrowdScene s)
    {
        var root = s.World.CreateNode("HammerRoot", s.LevelRoot);
        root.Position = new Vec3(0f, 0f, 15f);
        var node = s.World.CreateNode("Hammer", root);
        node.Tag = "Hammer";
        node.LocalPosition = new Vec3(1f, 2f, 0f);
        var pivot = s.World.CreateNode("Pivot", node);
        pivot.LocalPosition = new Vec3(-1f, 0f, 0f);
        return (node.AddComponent<HammerBehaviour>(), pivot);
    }

    /// <summary>Signed turn of the hammer about the vertical, positive from +z towards +x.</summary>
    private static float Angle(HammerBehaviour h)
    {
        Vec3 f = h.Node.Forward;
        return MathF.Atan2(f.x, f.z) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(0.75f, 15f, false)]
    [InlineData(1.5f, 30f, false)]
    [InlineData(2.8f, 4f, false)]
    [InlineData(3.3f, -6f, true)]
    [InlineData(4.5f, -30f, true)]
    [InlineData(5.8f, -4f, true)]
    [InlineData(6.3f, 6f, false)]
    [InlineData(7.5f, 30f, false)]
    public void Update_SwingsThirtyDegreesEachWay_WithASixSecondPeriod(float seconds, float angle, bool isRight)
    {
        using var s = new CrowdScene();
        var (hammer, pivot) = Hammer(s);
        Vec3 pivotAt = pivot.Position;

        s.Seconds(seconds);

        Assert.InRange(Angle(hammer), angle - AngleTolerance, angle + AngleTolerance);
        Assert.Equal(isRight, hammer.isRight);
        // A rigid turn about the pivot: the pivot stays put and the node keeps its distance to it.
        CrowdScene.Near(pivotAt, pivot.Position);
        Assert.Equal(1f, Vec3.Distance(hammer.Node.Position, pivotAt), 3);
    }

    [Fact]
    public void Update_TurnsInTheFrameThatReverses_AndRestartsTheHalfSwingAtMinusOnePointFive()
    {
        using var s = new CrowdScene();
        var (hammer, _) = Hammer(s);
        s.Frames(80);
        float last = Angle(hammer);
        while (!hammer.TurnRight)
        {
            last = Angle(hammer);
            s.Frame();
        }

        Assert.Equal(-1.5f, hammer.durTime);
        Assert.Equal(-20f, hammer.speed);
        Assert.True(Angle(hammer) > last, "the reversing frame still turns outwards");
        Assert.False(hammer.isRight);
    }

    // Held while swinging back, it reverses and stops at the end of its side; held swinging out, it carries on.
    [Theory]
    [InlineData(0f, 30f, false)]
    [InlineData(1f, 30f, false)]
    [InlineData(2f, 30f, false)]
    [InlineData(4f, -30f, true)]
    [InlineData(5f, -30f, true)]
    [InlineData(2.9f, 30f, false)]
    [InlineData(3.2f, -30f, true)]
    public void Hold_StopsAtTheOuterEndOfTheSideItIsOn(float heldAt, float stopAngle, bool isRight)
    {
        using var s = new CrowdScene();
        var (hammer, _) = Hammer(s);
        s.Seconds(heldAt);

        hammer.Hold();
        Assert.Equal(isRight, hammer.isRight);
        s.Seconds(3.2f);

        Assert.True(hammer.isStopMove);
        Assert.InRange(Angle(hammer), stopAngle - AngleTolerance, stopAngle + AngleTolerance);
        Assert.Equal(isRight, hammer.isRight);
        float stopped = Angle(hammer);
        s.Seconds(4f);
        Assert.Equal(stopped, Angle(hammer));
    }

    [Fact]
    public void Update_HeldHammer_StillTurnsInTheFrameThatStopsIt()
    {
        using var s = new CrowdScene();
        var (hammer, _) = Hammer(s);
        hammer.isHold = true;
        hammer.durTime = 1.49f;

        s.Frame();
        Assert.True(hammer.isStopMove);
        Assert.Equal(20f * GameFixture.FrameDelta, Angle(hammer), 3);
        s.Frames(10);
        Assert.Equal(20f * GameFixture.FrameDelta, Angle(hammer), 3);
    }
}
