using Runway.Engine;

namespace Runway.Bot.Autoplay;

/// <summary>One thing on the track the bot may steer to or around, with the collider that decides whether she meets it.</summary>
public sealed class TrackItem
{
    private bool _seen;

    /// <summary>Creates an item.</summary>
    public TrackItem(ItemKind kind, SceneNode node, BoxCollider collider)
    {
        Kind = kind;
        Node = node;
        Collider = collider;
        Sweeps = node.GetComponent<HammerBehaviour>() != null;
    }

    /// <summary>What it is.</summary>
    public ItemKind Kind { get; }

    /// <summary>The node she meets.</summary>
    public SceneNode Node { get; }

    /// <summary>The collider she meets.</summary>
    public BoxCollider Collider { get; }

    /// <summary>True for a swinging hammer, whose box is taken as all the room it has been seen to sweep.</summary>
    public bool Sweeps { get; }

    /// <summary>For a gate: its value.</summary>
    public int GateValue { get; init; }

    /// <summary>For a gate: true when it adds, false when it multiplies.</summary>
    public bool GateAdds { get; init; }

    /// <summary>For a gate: the other gate of its pair.</summary>
    public TrackItem? Partner { get; set; }

    /// <summary>For a bystander: the crowd member, which walks towards her.</summary>
    public FollowBehaviour? Member { get; init; }

    /// <summary>Still there to be met: alive, switched on and with its collider on.</summary>
    public bool IsLive => !Node.IsDestroyed && Node.ActiveInHierarchy && !Collider.IsDestroyed && Collider.Enabled;

    /// <summary>Walking towards the player along -z (bystanders on their walk).</summary>
    public bool IsApproaching => Member is { State: FollowBehaviour.FollowState.Walking };

    /// <summary>World box to plan with: the collider's box now, or for a sweeping item everything seen so far.</summary>
    public Vec3 Min { get; private set; }

    /// <summary>See <see cref="Min"/>.</summary>
    public Vec3 Max { get; private set; }

    /// <summary>Reads the collider's world box (and widens a sweeping item's room by it).</summary>
    public void Observe()
    {
        var b = Collider.bounds;
        Vec3 min = b.min, max = b.max;
        if (Sweeps && _seen)
        {
            min = new Vec3(MathF.Min(min.x, Min.x), MathF.Min(min.y, Min.y), MathF.Min(min.z, Min.z));
            max = new Vec3(MathF.Max(max.x, Max.x), MathF.Max(max.y, Max.y), MathF.Max(max.z, Max.z));
        }
        Min = min;
        Max = max;
        _seen = true;
    }
}
