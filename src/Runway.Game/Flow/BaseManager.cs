using Runway.Engine;

/// <summary>Registers the first instance of each manager type as the singleton of that type.</summary>
/// <remarks>
/// A registration belongs to the engine instance it was made in and is kept with it: the static accessor serves the
/// instance whose code runs now (<see cref="World.Current"/>), so a later or concurrent instance (a test, a restarted
/// session, a game on another thread) registers and finds managers of its own.
/// </remarks>
public abstract class BaseManager<T> : Component where T : BaseManager<T>
{
    /// <summary>The registered manager of type T, or null (a destroyed one reads as null).</summary>
    public static T Instance => Registered(World.Current)!;

    private static T? Registered(World? world) => world?.Items.Get<T>() is { IsDestroyed: false } manager ? manager : null;

    protected sealed override void Awake()
    {
        if (Registered(World) != null)
        {
            // A duplicate takes its whole node with it, so nothing else on that node survives, or starts.
            World.Destroy(Node);
            return;
        }
        World.Items.Set((T)this);
        Node.SurviveLoads = true;
    }
}
