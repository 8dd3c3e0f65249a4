using Runway.Engine;
using Runway.Game.Tests.EndToEnd;

namespace Runway.Game.Tests.Levels;

/// <summary>
/// The ground lies around the road, not under it: the road and its sidewalks stand on top of the ground plane and hide
/// it wholly, so ground drawn there is paid for by software GL pixel by pixel and never seen. Everywhere else the
/// ground pieces still cover what the one plane did, with no gap along the sidewalks' edges.
/// </summary>
public sealed class GroundCoverTests
{
    // The ground may reach this far in under the sidewalks and the road's ends, so no seam can open between them.
    private const float MaxTuckUnder = 0.5f;
    private const float GridStep = 0.25f;
    private static readonly string[] Pavement = ["Road", "SidewalkL", "SidewalkR", "CurbL", "CurbR"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Ground_CoversAllButThePavement_OnEveryTemplate(int level)
    {
        using var game = new PlayedGame(level, seed: 1);
        game.Frame();
        var road = game.Level.Find("Road")!;
        var ground = Footprints(road, n => n.Name.StartsWith("Ground", StringComparison.Ordinal));
        var pavement = Footprints(road, n => Pavement.Contains(n.Name));
        Assert.NotEmpty(ground);
        var outline = Rect.Around(ground);
        var paved = Rect.Around(pavement);

        for (float x = outline.MinX + GridStep / 2; x < outline.MaxX; x += GridStep)
        {
            for (float z = outline.MinZ + GridStep / 2; z < outline.MaxZ; z += GridStep)
            {
                bool covered = ground.Any(r => r.Holds(x, z));
                if (!paved.Holds(x, z)) Assert.True(covered, $"level {level}: no ground at ({x}, {z}) beside the road");
                else if (paved.Shrunk(MaxTuckUnder).Holds(x, z)) Assert.False(covered, $"level {level}: ground drawn under the road at ({x}, {z})");
            }
        }
    }

    private static List<Rect> Footprints(SceneNode road, Func<SceneNode, bool> pick)
    {
        var list = new List<Rect>();
        foreach (var mesh in road.GetComponentsInChildren<MeshRenderer>())
        {
            if (!pick(mesh.Node)) continue;
            var at = mesh.Node.Position;
            list.Add(new Rect(at.x - mesh.size.x / 2, at.x + mesh.size.x / 2, at.z - mesh.size.z / 2, at.z + mesh.size.z / 2));
        }
        return list;
    }

    private readonly record struct Rect(float MinX, float MaxX, float MinZ, float MaxZ)
    {
        public bool Holds(float x, float z) => x > MinX && x < MaxX && z > MinZ && z < MaxZ;

        public Rect Shrunk(float by) => new(MinX + by, MaxX - by, MinZ + by, MaxZ - by);

        public static Rect Around(List<Rect> rects) =>
            new(rects.Min(r => r.MinX), rects.Max(r => r.MaxX), rects.Min(r => r.MinZ), rects.Max(r => r.MaxZ));
    }
}
