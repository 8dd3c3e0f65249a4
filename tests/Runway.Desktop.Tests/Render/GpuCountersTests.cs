using Runway.Desktop.Render;

namespace Runway.Desktop.Tests.Render;

/// <summary>Triangles counted from a GL draw: lists by threes, strips and fans by their run, other primitives not at all.</summary>
public sealed class GpuCountersTests
{
    [Theory]
    [InlineData(0x0004u, 36, 1, 12L)]
    [InlineData(0x0004u, 36, 50, 600L)]
    [InlineData(0x0005u, 6, 1, 4L)]
    [InlineData(0x0006u, 5, 2, 6L)]
    [InlineData(0x0006u, 1, 1, 0L)]
    [InlineData(0x0001u, 40, 1, 0L)]
    [InlineData(0x0000u, 9, 1, 0L)]
    public void TrianglesOf_CountsEachModeAsGlDrawsIt(uint mode, int vertices, int instances, long triangles) =>
        Assert.Equal(triangles, GpuCounters.TrianglesOf(mode, vertices, instances));
}
