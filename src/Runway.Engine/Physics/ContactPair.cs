namespace Runway.Engine;

/// <summary>Two colliders found touching in a step, and what their contact means for the hooks.</summary>
internal readonly record struct ContactPair(long Key, ColliderShape A, ColliderShape B, ContactKind Kind)
{
    /// <summary>Order-free key of two collider numbers.</summary>
    public static long KeyOf(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
