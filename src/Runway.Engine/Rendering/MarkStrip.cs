namespace Runway.Engine;

/// <summary>
/// Draws lines of equal marks, such as dashed lane lines, from one node instead of one node per mark; content data
/// only. Mark k of a line stands at the line's start plus k steps.
/// </summary>
public sealed class MarkStrip : Component
{
    /// <summary>The primitive of one mark.</summary>
    public Shape shape = Shape.Cube;
    /// <summary>Size of one mark in the node's local units.</summary>
    public Vec3 size = Vec3.One;
    /// <summary>Colour.</summary>
    public Color color = Color.White;
    /// <summary>Local position of the first mark of each line.</summary>
    public Vec3[] starts = Array.Empty<Vec3>();
    /// <summary>Local offset from one mark to the next along a line.</summary>
    public Vec3 step = new(0f, 0f, 1f);
    /// <summary>Marks on each line.</summary>
    public int count;

    /// <summary>Local position of mark k of a line.</summary>
    public Vec3 MarkPosition(int line, int k) => starts[line] + step * k;
}
