using System.Reflection;

namespace Runway.Engine;

public sealed partial class PhysicsWorld
{
    // Four times the most potential pairs a level has held (439, in the battle), so the table never grows here.
    private const int PairTableSlots = 2048;

    /// <summary>Slots of Jitter2's table of potential pairs, which every solver step walks from end to end.</summary>
    public int PairTableSize => _jitter.DynamicTree.HashSetInfo.TotalSize;

    /// <summary>
    /// Jitter2 starts its table of potential pairs at 16,384 slots and every solver step walks all of them: about 20 µs
    /// of a 115 µs battle step here. The table is an open-addressing hash set over a power-of-two array that grows
    /// when half full, so a smaller empty array is as valid a start, and a scene with more pairs than it holds only
    /// grows it back to Jitter2's size. The table is not public: when a later Jitter2 names it differently, this does
    /// nothing and the steps are merely slower.
    /// </summary>
    private void ShrinkPairTable()
    {
        const BindingFlags fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var tree = _jitter.DynamicTree;
        var table = typeof(Jitter2.Collision.DynamicTree).GetField("potentialPairs", fields)?.GetValue(tree);
        var slots = table?.GetType().GetField("Slots", fields);
        if (slots?.FieldType.GetElementType() is not { } pairType || tree.HashSetInfo.Count != 0) return;
        slots.SetValue(table, Array.CreateInstance(pairType, PairTableSlots));
    }
}
