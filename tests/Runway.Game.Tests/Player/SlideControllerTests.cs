/*
 * Checks how finger drags become the girl's sideways position and the lean of her first child.
 * Press, DragTo and Sweep script the pointer, setting the input and then running the frame that
 * reads it. The constructor sets the Walking state first. On a 750-pixel-wide screen, 60 pixels of
 * drag make one unit.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Player;

public class SlideControllerTests : IDisposable
{
    private const float FingerY = 600f;
    private readonly TestScene _scene = new TestScene().WithPlayer();

    public SlideControllerTests() => _scene.State = StateManager.State.Walking;

    public void Dispose() => _scene.Dispose();

    private SceneNode Girl => _scene.Girl;
    private float Yaw => Rotation.WrapSigned(Girl.GetChild(0).LocalEulerAngles.y);

    private void Press(float x)
    {
        _scene.Input.Press(x, FingerY);
        _scene.Game.Frame();
    }

    private void DragTo(float x)
    {
        _scene.Input.Move(x, FingerY);
        _scene.Game.Frame();
    }

    /// <summary>Moves the finger at a steady speed, one step per frame.</summary>
    private float Sweep(float from, float pixelsPerFrame, int frames)
    {
        float x = from;
        for (int i = 0; i < frames; i++) DragTo(x += pixelsPerFrame);
        return x;
    }

    [Theory]
    [InlineData(-2.6f, -60f, 0)]
    [InlineData(-2.6f, 60f, 1)]
    [InlineData(2.6f, 60f, 0)]
    [InlineData(2.6f, -60f, -1)]
    [InlineData(0f, 60f, 1)]
    [InlineData(0f, -60f, -1)]
    public void Steering_RefusesOnlyOutwardMoves_BeyondTheBound(float startX, float fingerDx, int expectedSign)
    {
        // Starting at 2.6 puts her already past the bound, where an outward drag must give 0 and
        // an inward one the full unit.
        Girl.LocalPosition = new Vec3(startX, 0f, 0f);
        Press(375f);

        DragTo(375f + fingerDx);

        float moved = Girl.LocalPosition.x - startX;
        Assert.Equal(expectedSign, Math.Abs(moved) < 1e-6f ? 0 : Math.Sign(moved));
        if (expectedSign != 0) Assert.Equal(1f, Math.Abs(moved), 4);
    }

    [Fact]
    public void Steering_CompletesTheCrossingFrame_ThenStopsOutwards()
    {
        Girl.LocalPosition = new Vec3(2.4f, 0f, 0f);
        Press(375f);

        // The bound is tested before the move and does not clamp it: 2.4 is still inside, so the
        // whole unit is applied and she ends at 3.4. Only the next outward drag is refused.
        DragTo(435f);
        float crossed = Girl.LocalPosition.x;
        DragTo(495f);

        Assert.Equal(3.4f, crossed, 4);
        Assert.Equal(crossed, Girl.LocalPosition.x);
    }

    [Theory]
    [InlineData(750, 1f)]
    [InlineData(1500, 0.5f)]
    [InlineData(375, 2f)]
    public void Steering_MeasuresAgainst750PixelScreen_WhateverTheWidth(int width, float expectedMove)
    {
        _scene.Input.SetScreen(width, 1334);
        Press(100f);

        // On a 1500-pixel screen these 60 pixels count as 60 × 750 / 1500 = 30, which is half a
        // unit.
        DragTo(160f);

        Assert.Equal(expectedMove, Girl.LocalPosition.x, 4);
    }

    [Theory]
    [InlineData(2f, 30f)]
    [InlineData(-2f, -30f)]
    [InlineData(0.25f, 0f)]
    [InlineData(-0.25f, 0f)]
    public void Lean_TargetsThirtyDegrees_OnlyWhenDragExceedsOne(float pixelsPerFrame, float expectedYaw)
    {
        _scene.Slide.speed = 0.05f;
        Press(375f);

        // Forty frames let the lean settle. A drag of 2 per frame is over the threshold and leans
        // fully; 0.25 is under it and leaves her upright.
        Sweep(375f, pixelsPerFrame, 40);

        Assert.Equal(expectedYaw, Yaw, 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lean_ReturnsUpright_WhenFingerRestsOrLifts(bool lift)
    {
        _scene.Slide.speed = 0.05f;
        Press(375f);
        float x = Sweep(375f, 2f, 40);
        Assert.True(Yaw > 25f);

        if (lift) _scene.Input.Release(x, FingerY);
        _scene.Game.Seconds(1f);

        Assert.Equal(0f, Yaw, 1);
    }

    [Theory]
    [InlineData(20f, 2f / 3f)]
    [InlineData(30f, 0.5f)]
    [InlineData(6f, 0.9f)]
    [InlineData(120f, 0f)]
    public void Trail_PullsDownPosTowardsPointer_ByClampedRate(float lerpSpeed, float expectedRatio)
    {
        _scene.Slide.lerpSpeed = lerpSpeed;
        Press(375f);

        // The first frame moves her the full unit whatever lerpSpeed is. At 20 and 1/60 s the
        // trailing point closes 1/3 of the gap, leaving 2/3 for the next frame; 120 would give a
        // rate of 2, which is held to 1 and leaves nothing.
        DragTo(435f);
        float first = Girl.LocalPosition.x;
        _scene.Game.Frame();
        float second = Girl.LocalPosition.x - first;

        Assert.Equal(1f, first, 4);
        Assert.Equal(expectedRatio, second / first, 3);
    }

    [Fact]
    public void Press_GivesNoDrag_InItsOwnFrame()
    {
        // Puts the pointer 500 pixels away first, so a drag measured from the old position would
        // show as movement.
        DragTo(100f);
        _scene.Game.Frames(10);

        Press(600f);

        Assert.Equal(0f, Girl.LocalPosition.x);
        Assert.Equal(0f, Yaw, 3);
    }

    [Fact]
    public void PressAndRelease_InOneFrame_LeaveNoDragBehind()
    {
        _scene.Input.Press(600f, FingerY);
        _scene.Input.Release(600f, FingerY);
        _scene.Game.Frame();

        Sweep(600f, 20f, 10);

        Assert.Equal(0f, Girl.LocalPosition.x);
        Assert.Equal(0f, Yaw, 3);
    }

    [Fact]
    public void Disable_ReturnsUprightAndEndsSteeringForGood()
    {
        _scene.Slide.speed = 0.05f;
        Press(375f);
        float x = Sweep(375f, 2f, 40);

        // Disabled with the finger still down, so the later sweep continues a held press and must
        // still not steer.
        _scene.Slide.Enabled = false;
        _scene.Game.Seconds(1.1f);
        _scene.Slide.Enabled = true;
        float before = Girl.LocalPosition.x;
        Sweep(x, 20f, 10);

        Assert.Equal(0f, Yaw, 2);
        Assert.False(_scene.Slide.alive);
        Assert.Equal(before, Girl.LocalPosition.x);
    }
}
