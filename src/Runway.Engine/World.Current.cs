namespace Runway.Engine;

public sealed partial class World
{
    // The world whose code runs now on this thread: set for a frame, a hook, or a host's Enter scope.
    [ThreadStatic] private static World? t_entered;

    // The world built last in this flow of control, for code that runs outside any scope (a test's own lines, a
    // host between frames). It follows the flow across awaits and into the tasks and threads it starts.
    private static readonly AsyncLocal<World?> Built = new();

    /// <summary>
    /// The engine instance whose code runs now: the one whose frame, hook or <see cref="Enter"/> scope this thread is
    /// in, else the one built last in this flow of control. What the game's static registries (managers, panels,
    /// the vibration setting) serve; two worlds on two threads never see each other's.
    /// </summary>
    public static World? Current => t_entered ?? Built.Value;

    /// <summary>
    /// Makes this the current instance on this thread until the scope is disposed, for host code that reaches the
    /// game's static registries between frames. Scopes nest; one must be left on the thread that entered it.
    /// </summary>
    public WorldScope Enter()
    {
        var previous = t_entered;
        t_entered = this;
        return new WorldScope(previous, Environment.CurrentManagedThreadId);
    }

    internal static void Leave(World? previous, int thread)
    {
        if (thread != Environment.CurrentManagedThreadId)
            throw new InvalidOperationException("a world's scope was left on another thread than the one that entered it");
        t_entered = previous;
    }

    // A new instance is the current one for the code that built it, until it enters another.
    private void BecomeBuilt() => Built.Value = this;
}
