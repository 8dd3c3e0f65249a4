/*
 * Checks that box colliders follow their node's scale and its parents' rotation, first through the
 * reported bounds and then through real contacts. The bounds are axis-aligned in the world, so a
 * turned box reports the extent that encloses it, not its own size.
 */
using Runway.Engine;

namespace Runway.Engine.Tests.Physics;

public class BoundsTests
{
    /// <summary>
    /// In the last case the size (1, 2, 3) doubles to (2, 4, 6) and yaw 90 swaps x and z, giving
    /// (6, 4, 2); the centre offset of 1 along z doubles to 2 and turns onto +x. At 45 degrees the
    /// width is (1 + 3) × 0.7071 = 2.828.
    /// </summary>
    [Theory]
    // scale xyz, yaw degrees, centre xyz, expected size xyz, expected centre xyz
    [InlineData(1, 1, 1, 0, 0, 0, 0, 1, 2, 3, 0, 0, 0)]
    [InlineData(2, 1, 3, 0, 0, 0, 0, 2, 2, 9, 0, 0, 0)]
    [InlineData(2, 1, 3, 90, 0, 0, 0, 9, 2, 2, 0, 0, 0)]
    [InlineData(1, 1, 1, 45, 0, 0, 0, 2.828427f, 2, 2.828427f, 0, 0, 0)]
    [InlineData(2, 2, 2, 90, 0, 0, 1, 6, 4, 2, 2, 0, 0)]
    public void Bounds_AreTheWorldBoxAroundTheTransformedCollider(
        float sx, float sy, float sz, float yaw, float cx, float cy, float cz,
        float ex, float ey, float ez, float ox, float oy, float oz)
    {
        var s = new PhysicsScene();
        var parent = s.World.CreateNode("Stones");
        parent.Position = new Vec3(10, 0, 0);
        var stone = s.Box("Stone", new Vec3(10, 0, 0), new Vec3(1, 2, 3), parent);
        stone.LocalScale = new Vec3(sx, sy, sz);
        // The yaw sits on the parent, so the bounds must include ancestors. The stone stands at
        // the parent's own position, so turning doesn't move it.
        parent.LocalEulerAngles = new Vec3(0, yaw, 0);
        var collider = stone.GetComponent<BoxCollider>()!;
        collider.size = new Vec3(1, 2, 3);
        collider.center = new Vec3(cx, cy, cz);

        var b = collider.bounds;

        AssertClose(new Vec3(ex, ey, ez), b.size);
        AssertClose(new Vec3(10 + ox, oy, oz), b.center);
        AssertClose(b.center - b.size * 0.5f, b.min);
    }

    [Fact]
    public void Contacts_UseTheRotatedAndScaledBox()
    {
        var s = new PhysicsScene();
        // A long thin wall turned 90 degrees lies along x, so it reaches a girl standing 3 to the side.
        var wall = s.Box("Wall", Vec3.Zero, new Vec3(0.2f, 1, 1));
        // Eight long means 4 to each side: turned onto x it covers the girl at x = 3 and misses
        // the one at z = 3. Ignoring the rotation would swap the two results.
        wall.LocalScale = new Vec3(1, 1, 8);
        wall.LocalEulerAngles = new Vec3(0, 90, 0);
        var log = s.Body("Girl", new Vec3(3, 0, 0), new Vec3(0.5f, 0.5f, 0.5f), kinematic: true).AddComponent<ContactLog>();
        var farLog = s.Body("Far", new Vec3(0, 0, 3), new Vec3(0.5f, 0.5f, 0.5f), kinematic: true).AddComponent<ContactLog>();

        s.Run(1);

        Assert.Equal(new[] { "hit:Wall" }, log.Events);
        Assert.Empty(farLog.Events);
    }

    private static void AssertClose(Vec3 expected, Vec3 actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.z, actual.z, 3);
    }
}
