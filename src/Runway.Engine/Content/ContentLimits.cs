namespace Runway.Engine;

/// <summary>
/// What one content file, and one template with everything it includes, may hold. Each cap stands far above the
/// shipped content (the biggest file is 113 KB; a level holds at most 3,645 nodes and 13,461 settings and nests 10 deep,
/// its props included) and far below what would exhaust memory or make a place in the world infinite.
/// </summary>
public static class ContentLimits
{
    /// <summary>Largest content file read, in bytes (4 MiB); a bigger one, or anything but a regular file, is refused.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Most nodes an instance of one template holds, counting those its inclusions bring.</summary>
    public const int MaxNodes = 20_000;

    /// <summary>
    /// Most settings an instance of one template holds, counting its inclusions': a component, each field set on it
    /// (or overridden) and each element of a list field count one, since every instance gets its own copy.
    /// </summary>
    public const int MaxSettings = 100_000;

    /// <summary>Deepest nesting of nodes in an instance, its inclusions' nodes in place.</summary>
    public const int MaxDepth = 64;

    /// <summary>Longest chain of templates (or clip sets) including one another that is read.</summary>
    public const int MaxIncludeChain = 16;

    /// <summary>Largest coordinate of any vector in content: a position, size or centre in world units, an angle in degrees.</summary>
    public const float MaxCoordinate = 1e6f;

    /// <summary>Largest scale factor of a node along any axis.</summary>
    public const float MaxScale = 1e4f;

    /// <summary>
    /// Farthest a node's part of the tree may reach from its parent's origin, in the parent's units: positions and
    /// sizes below it times the scales on the way. Within this, every world box and matrix stays finite.
    /// </summary>
    public const double MaxReach = 1e6;
}
