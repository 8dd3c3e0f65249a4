using System.Numerics;

namespace Runway.Engine.Tests.Geometry;

public class RotationTests
{
    // Left-handed, y up, +z forward, +x right; Euler degrees applied z, then x, then y.
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]          // yaw 90 turns forward to the right
    [InlineData(0, 90, 0, 1, 0, 0, 0, 0, -1)]         // and right to the back
    [InlineData(0, -90, 0, 0, 0, 1, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]         // pitch 90 tips forward down
    [InlineData(90, 0, 0, 0, 1, 0, 0, 0, 1)]          // and up to forward
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]          // roll 90 turns right to up
    [InlineData(0, 0, 90, 0, 1, 0, -1, 0, 0)]         // and up to the left
    [InlineData(19.81f, 90, 0, 0, 0, 1, 0.9408216f, -0.3389021f, 0)]   // battle camera: along +x, looking down
    [InlineData(18.5f, 0, 0, 0, 0, 1, 0, -0.3173047f, 0.9483237f)]      // reward camera: along +z, looking down
    [InlineData(90, 90, 0, 0, 1, 0, 1, 0, 0)]         // x before y: up goes to forward, then to the right
    [InlineData(90, 0, 90, 1, 0, 0, 0, 0, 1)]         // z before x: right goes to up, then to forward
    [InlineData(0, 90, 90, 1, 0, 0, 0, 1, 0)]         // z before y: right goes to up, where yaw keeps it
    public void Euler_MapsAxesByTheEngineConvention_ForEachCase(
        float ex, float ey, float ez, float vx, float vy, float vz, float wx, float wy, float wz)
    {
        var q = Rotation.Euler(ex, ey, ez);

        Approx.Equal(new Vec3(wx, wy, wz), Rotation.Rotate(q, new Vec3(vx, vy, vz)));
    }

    [Fact]
    public void AngleAxis_TurnsTheSameWayAsEuler_AboutEachAxis()
    {
        Approx.SameRotation(Rotation.Euler(0, 30, 0), Rotation.AngleAxis(30, Vec3.Up));
        Approx.SameRotation(Rotation.Euler(30, 0, 0), Rotation.AngleAxis(30, Vec3.Right));
        Approx.SameRotation(Rotation.Euler(0, 0, 30), Rotation.AngleAxis(30, Vec3.Forward));
        Assert.Equal(Quaternion.Identity, Rotation.AngleAxis(45, Vec3.Zero));
    }

    // Pitch strictly between -90 and 90 has one Euler form in 0..360, so the angles themselves come back.
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(19.81f, 90, 0)]
    [InlineData(18.5f, 0, 0)]
    [InlineData(-30, 45, 0)]
    [InlineData(45, -10, -90)]
    [InlineData(-89, 179, 1)]
    [InlineData(0, 350, 0)]
    [InlineData(0, 0, -15)]
    [InlineData(60, 200, 300)]
    public void ToEuler_ReturnsTheAnglesInZeroTo360_WhenPitchIsInsideQuarterTurn(float x, float y, float z)
    {
        Vec3 back = Rotation.ToEuler(Rotation.Euler(x, y, z));

        foreach (float a in new[] { back.x, back.y, back.z }) Assert.InRange(a, 0f, 360f);
        Approx.SameAngle(x, back.x);
        Approx.SameAngle(y, back.y);
        Approx.SameAngle(z, back.z);
    }

    // Beyond a quarter turn of pitch, and at it (gimbal lock), other angles are returned but the rotation is kept.
    [Theory]
    [InlineData(120, 0, 0)]
    [InlineData(-135, 30, 60)]
    [InlineData(90, 30, 0)]
    [InlineData(90, 30, 40)]
    [InlineData(-90, 30, 40)]
    [InlineData(89.9f, 10, 70)]
    [InlineData(-89.5f, 200, 30)]
    [InlineData(89.99f, 0, 0)]
    [InlineData(270, 0, 0)]
    [InlineData(720, -720, 45)]
    public void ToEuler_GivesBackTheSameRotation_ForAnyAngles(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);

        Approx.SameRotation(q, Rotation.Euler(Rotation.ToEuler(q)));
    }

    [Fact]
    public void ToEuler_IgnoresTheSignOfTheQuaternion()
    {
        var q = Rotation.Euler(20, 70, 10);

        Approx.Equal(Rotation.ToEuler(q), Rotation.ToEuler(-q), 1e-3f);
    }

    [Theory]
    [InlineData(0, 0, 1, 0, 1, 0)]
    [InlineData(1, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, -1, 0, 1, 0)]
    [InlineData(0.9408216f, -0.3389021f, 0, 0, 1, 0)]
    [InlineData(3, 4, 5, 0, 1, 0)]
    [InlineData(0, 1, 0, 0, 1, 0)]                    // forward along up: still a valid rotation
    [InlineData(0, -2, 0, 0, 1, 0)]
    [InlineData(1, 0, 0, 0, 0, 1)]                    // another up
    [InlineData(1, 0.000001f, 0, 1, 0, 0)]            // forward all but along up
    public void LookRotation_TurnsForwardOntoTheDirection_WithUpTowardsTheGivenUp(
        float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var forward = new Vec3(fx, fy, fz);
        var up = new Vec3(ux, uy, uz);

        var q = Rotation.LookRotation(forward, up);

        Approx.Equal(forward.Normalized, Rotation.Rotate(q, Vec3.Forward));
        Vec3 newUp = Rotation.Rotate(q, Vec3.Up);
        Vec3 newRight = Rotation.Rotate(q, Vec3.Right);
        Assert.Equal(1f, newUp.Magnitude, 4);
        Assert.Equal(0f, Vec3.Dot(newUp, forward.Normalized), 4);
        // Left-handed basis: right x up = forward.
        Approx.Equal(forward.Normalized, Vec3.Cross(newRight, newUp));
        if (Vec3.Cross(forward, up).SqrMagnitude > 1e-6f) Assert.True(Vec3.Dot(newUp, up) > 0f);
    }

    [Fact]
    public void LookRotation_MatchesEuler_ForTheBattleCameraDirection()
    {
        var euler = Rotation.Euler(19.81f, 90, 0);

        var look = Rotation.LookRotation(Rotation.Rotate(euler, Vec3.Forward), Vec3.Up);

        Approx.SameRotation(euler, look);
    }

    [Fact]
    public void LookRotation_IsIdentity_ForAZeroDirection()
    {
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vec3.Zero, Vec3.Up));
    }

    [Fact]
    public void Nlerp_TakesTheShortWay_WhenTheQuaternionsHaveOppositeSigns()
    {
        var a = Rotation.Euler(0, 350, 0);
        var b = -Rotation.Euler(0, 10, 0);

        var mid = Rotation.Nlerp(a, b, 0.5f);

        Approx.SameRotation(Quaternion.Identity, mid);
        Assert.Equal(1f, mid.Length(), 5);
        Approx.SameRotation(b, Rotation.Nlerp(a, b, 2f));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(190, -170)]
    [InlineData(-190, 170)]
    [InlineData(350, -10)]
    [InlineData(-340, 20)]
    [InlineData(720 + 30, 30)]
    public void WrapSigned_BringsAnglesIntoHalfTurn(float degrees, float expected)
    {
        Assert.Equal(expected, Rotation.WrapSigned(degrees), 3);
    }
}
