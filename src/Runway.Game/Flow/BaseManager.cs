using Runway.Engine;

/// <summary>Registers the first instance of each manager type as the singleton of that type.</summary>
/// <remarks>
/// A registration belongs to the engine instance it was made in, and counts only while that instance is the
/// current one: a later engine instance (a test, a restarted session) registers managers of its own.
/// </remarks>
public abstract class BaseManager<T> : Component where T : BaseManager<T>
{
    private static T? _instance;
    private static World? _registeredIn;

    /// <summary>The registered manager of type T, or null (a destroyed one reads as null).</summary>
    public static T Instance => (IsRegistered ? _instance : null)!;

    private static bool IsRegistered => _instance.IsAlive() && ReferenceEquals(_registeredIn, World.Current);

    protected sealed override void Awake()
    {
        if (IsRegistered)
        {
            // A duplicate takes its whole node with it, so nothing else on that node survives, or starts.
            World.Destroy(Node);
            return;
        }
        _instance = (T)this;
        _registeredIn = World;
        Node.SurviveLoads = true;
    }
}
