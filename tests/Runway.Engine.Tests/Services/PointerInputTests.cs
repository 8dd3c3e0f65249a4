namespace Runway.Engine.Tests.Services;

public sealed class PointerInputTests
{
    private const int Width = 540, Height = 960;

    private static PointerInput Input()
    {
        var input = new PointerInput();
        input.SetScreen(Width, Height);
        return input;
    }

    private static void Feed(PointerInput input, string call, float x, float y)
    {
        switch (call)
        {
            case "press": input.Press(x, y); break;
            case "move": input.Move(x, y); break;
            default: input.Release(x, y); break;
        }
    }

    // Steering multiplies the pointer's movement by the frame's time and a gain: a reading this far out sent the
    // girl to an infinite place, where every trigger of the level touched her at once.
    [Theory]
    [InlineData("press", 1e36f, 100f)]
    [InlineData("move", 1e36f, 100f)]
    [InlineData("release", -1e36f, 100f)]
    [InlineData("move", 100f, float.MaxValue)]
    [InlineData("move", float.PositiveInfinity, float.NegativeInfinity)]
    [InlineData("press", float.NegativeInfinity, 5f)]
    public void Position_StaysWithinReachOfTheScreen_ForHugeOrInfiniteReadings(string call, float x, float y)
    {
        var input = Input();
        input.Move(200, 300);

        Feed(input, call, x, y);

        var p = input.Position;
        Assert.InRange(p.x, -PointerInput.ReachInScreens * Width, (PointerInput.ReachInScreens + 1) * Width);
        Assert.InRange(p.y, -PointerInput.ReachInScreens * Height, (PointerInput.ReachInScreens + 1) * Height);
        // The reading's side survives: a drag far to the right still reads as far to the right.
        if (MathF.Abs(x) > 1e30f) Assert.Equal(MathF.Sign(x), MathF.Sign(p.x - 200));
    }

    [Theory]
    [InlineData("press")]
    [InlineData("move")]
    [InlineData("release")]
    public void Position_KeepsTheLastCoordinate_ForANotANumberReading(string call)
    {
        var input = Input();
        input.Move(200, 300);

        Feed(input, call, float.NaN, 400);
        Assert.Equal(new Vec3(200, 400, 0), input.Position);
        Feed(input, "move", 250, float.NaN);
        Assert.Equal(new Vec3(250, 400, 0), input.Position);
    }

    [Fact]
    public void Position_IsKeptAsRead_OffTheScreenAsFarAsAKeyHeldForLongDrags()
    {
        var input = Input();
        // A steering key drags the finger past the edge and keeps going: an hour of it must still move the pointer.
        float far = Width * 0.5f + KeyFinger.DragRate * (Width / ReferenceScreen.Width) * 3600f;

        input.Move(far, -Height * 2);

        Assert.Equal(new Vec3(far, -Height * 2, 0), input.Position);
    }
}
