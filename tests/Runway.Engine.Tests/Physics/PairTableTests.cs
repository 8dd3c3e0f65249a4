/*
 * Checks the size of the physics world's pair table, both when a world is made and after a crowd
 * has outgrown it. The second test notes the starting size, piles boxes up, runs the steps, then
 * checks that the table is larger and that the boxes have been pushed apart, since a pair lost
 * while growing could leave two of them overlapping.
 */
using Runway.Engine;

namespace Runway.Engine.Tests.Physics;

public class PairTableTests
{
    // Jitter2's own starting size; a step walks every slot of it.
    private const int LibraryTableSize = 16384;

    [Fact]
    public void PairTable_StartsSmallerThanTheLibrarys_WhenTheWorldIsMade()
    {
        var s = new PhysicsScene();

        Assert.InRange(s.World.Physics.PairTableSize, 1, LibraryTableSize - 1);
    }

    [Fact]
    public void PairTable_GrowsAndStillSeparatesEveryBody_WhenACrowdHasMorePairsThanItHolds()
    {
        var s = new PhysicsScene();
        int start = s.World.Physics.PairTableSize;
        // Every box overlaps every other one at first: far more pairs than half the starting table.
        const int count = 60;
        var boxes = new List<SceneNode>();
        for (int i = 0; i < count; i++)
        {
            // Each box is turned and moved out a little from the last, up to a radius of 1.18, so
            // no two share a centre and each pair has a direction to part in.
            float angle = i * 2.399f;
            float r = 0.02f * i;
            var n = s.Body("Box" + i, new Vec3(r * MathF.Cos(angle), 0, r * MathF.Sin(angle)), Vec3.One);
            n.GetComponent<Rigidbody>()!.freezeY = true;
            boxes.Add(n);
        }
        // 60 boxes make 60 * 59 / 2 = 1770 pairs. This guards the test itself: with a larger
        // starting table it could pass without any growth.
        Assert.True(count * (count - 1) / 2 > start / 2, "the fixture must hold more pairs than the table at its start");

        s.Run(400);

        Assert.True(s.World.Physics.PairTableSize > start, $"the table should have grown from {start} slots");
        for (int a = 0; a < count; a++)
            for (int b = a + 1; b < count; b++)
            {
                Vec3 d = boxes[a].Position - boxes[b].Position;
                // Heights are locked, so boxes can part only in x or z, and the larger of the two
                // distances decides.
                float apart = MathF.Max(MathF.Abs(d.x), MathF.Abs(d.z));
                Assert.True(apart > 0.9f, $"{boxes[a].Name} and {boxes[b].Name} still overlap: {apart:F3} apart");
            }
    }
}
