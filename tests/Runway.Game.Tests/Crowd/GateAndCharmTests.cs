/*
 * Checks the crowd gates' labels and the resizing of the charm area in a small scene built by
 * hand. A CrowdScene supplies the world and its parent nodes, and its Frame and Seconds calls
 * drive the behaviours' updates. Expected sizes are multiples of 1.13, the growth factor of one
 * Expand.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Crowd;

public sealed class GateAndCharmTests
{
    [Theory]
    [InlineData(5, true, 2, false, "+5", "x2")]
    [InlineData(0, true, 0, false, "+0", "x0")]
    [InlineData(10, false, 3, true, "x10", "+3")]
    public void Start_WritesBothGateLabels(int left, bool isLeftAdd, int right, bool isRightAdd, string leftText, string rightText)
    {
        using var s = new CrowdScene();
        var pair = s.World.CreateNode("Gates", s.LevelRoot);
        var l = s.World.CreateNode("left", pair);
        // The label may sit below the gate, and only the first one is written.
        var lLabel = s.World.CreateNode("Sign", l).AddComponent<WorldLabel>();
        var lSecond = s.World.CreateNode("Other", l).AddComponent<WorldLabel>();
        var rLabel = s.World.CreateNode("right", pair).AddComponent<WorldLabel>();
        var gate = pair.AddComponent<AddAreaBehaviour>();
        gate.left = left;
        gate.isLeftAdd = isLeftAdd;
        gate.right = right;
        gate.isRightAdd = isRightAdd;

        s.Frame();
        // The labels are written on the first frame, so a value changed later must not reach them.
        gate.left = 99;
        s.Frame();

        Assert.Equal(leftText, lLabel.text);
        Assert.Equal(rightText, rLabel.text);
        Assert.Equal("", lSecond.text);
    }

    /// <summary>
    /// Hangs the area under the girl with its starting scale set before the behaviour is added.
    /// </summary>
    private static CharmAreaBehabiour Area(CrowdScene s, Vec3 scale)
    {
        var n = s.World.CreateNode("CharmArea", s.Girl);
        n.LocalScale = scale;
        return n.AddComponent<CharmAreaBehabiour>();
    }

    [Fact]
    public void Expand_GrowsBothHorizontalAxesFromX_LeavingTheHeight()
    {
        using var s = new CrowdScene();
        var area = Area(s, new Vec3(2f, 0.5f, 3f));

        area.Expand();
        s.Seconds(1.05f);

        // Both axes come from x: 2 * 1.13 = 2.26, and the old depth of 3 is dropped.
        CrowdScene.Near(new Vec3(2.26f, 0.5f, 2.26f), area.Node.LocalScale, 1e-4f);
        area.Expand();
        s.Seconds(1.05f);
        CrowdScene.Near(new Vec3(2f * 1.13f * 1.13f, 0.5f, 2f * 1.13f * 1.13f), area.Node.LocalScale, 1e-4f);
        area.Narrow();
        s.Seconds(1.05f);
        CrowdScene.Near(new Vec3(2.26f, 0.5f, 2.26f), area.Node.LocalScale, 1e-4f);
    }

    [Fact]
    public void Expand_TwiceInQuickSuccession_EndsSmallerThanTwoSpacedOut()
    {
        using var s = new CrowdScene();
        var quick = Area(s, Vec3.One);
        var spaced = Area(s, Vec3.One);

        quick.Expand();
        spaced.Expand();
        s.Seconds(0.3f);
        // The first growth is still running after 0.3 s, so this one starts from an x below 1.13
        // and ends short of 1.13 * 1.13 = 1.2769.
        quick.Expand();
        s.Seconds(0.8f);
        // This call comes 1.1 s after the first, when that growth has ended, so both factors count
        // in full.
        spaced.Expand();
        s.Seconds(1.1f);

        float full = 1.13f * 1.13f;
        Assert.Equal(full, spaced.Node.LocalScale.x, 4);
        Assert.InRange(quick.Node.LocalScale.x, 1.13f, full - 0.05f);
        Assert.Equal(quick.Node.LocalScale.x, quick.Node.LocalScale.z);
    }
}
