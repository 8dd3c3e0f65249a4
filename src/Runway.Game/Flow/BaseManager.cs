using Runway.Engine;

/// <summary>Registers the first instance of each manager type as the process-wide singleton of that type.</summary>
public abstract class BaseManager<T> : Component where T : BaseManager<T>
{
    private static T? _instance;

    /// <summary>The registered manager of type T, or null (a destroyed one reads as null).</summary>
    public static T Instance => (CurrentWorld.Owns(_instance) ? _instance : null)!;

    protected sealed override void Awake()
    {
        if (CurrentWorld.Owns(_instance))
        {
            // A duplicate takes its whole node with it, so nothing else on that node survives either.
            World.Destroy(Node);
            return;
        }
        _instance = (T)this;
        Node.SurviveLoads = true;
    }
}
