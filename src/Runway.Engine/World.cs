namespace Runway.Engine;

/// <summary>One engine instance: the scene, its clock, services and the game loop.</summary>
public sealed partial class World : IDisposable
{
    private readonly List<SceneNode> _roots = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly int _maxSteps;
    private double _physicsAccumulator;
    private bool _inFrame;

    /// <summary>Creates an engine instance and makes it the current one for the code that builds it.</summary>
    public World(WorldOptions options)
    {
        Options = options;
        Time = new GameTime(options.FixedStep);
        // Enough for the longest frame the loop simulates and the part of a step carried into it: physics time
        // keeps up with game time, which tweens, delayed calls and routines follow, at every frame length.
        _maxSteps = (int)Math.Ceiling(GameTime.MaxFrameDelta / options.FixedStep) + 1;
        Log = new DebugLog();
        Random = new RandomSource(options.Seed);
        Input = new PointerInput();
        Keys = new KeyInput();
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Tweens = new TweenManager(this);
        Content = new ContentLibrary(options.ContentRoot, new ComponentRegistry(options.Assemblies));
        Platform = options.Platform;
        options.Platform.Clock = () => Time.TimeSinceStart;
        Items = new WorldItems(this);
        Physics = new PhysicsWorld(this);
        BecomeBuilt();
    }

    /// <summary>The options the instance was built with.</summary>
    public WorldOptions Options { get; }
    /// <summary>The clock.</summary>
    public GameTime Time { get; }
    /// <summary>Pointer input and screen size, fed by the host once per frame.</summary>
    public PointerInput Input { get; }
    /// <summary>The keyboard, fed by the host (window or script) once per frame.</summary>
    public KeyInput Keys { get; }
    /// <summary>The tween runner.</summary>
    public TweenManager Tweens { get; }
    /// <summary>Delayed calls and routines.</summary>
    public Scheduler Scheduler { get; }
    /// <summary>The template loader.</summary>
    public ContentLibrary Content { get; }
    /// <summary>The physics world.</summary>
    public PhysicsWorld Physics { get; }
    /// <summary>The debug log.</summary>
    public DebugLog Log { get; }
    /// <summary>The seeded random source.</summary>
    public RandomSource Random { get; }
    /// <summary>Platform services.</summary>
    public PlatformServices Platform { get; }
    /// <summary>What the game keeps for this instance beyond its scene: its registries and the memory of its static modules.</summary>
    public WorldItems Items { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Root nodes in order.</summary>
    public IReadOnlyList<SceneNode> Roots => _roots;

    /// <summary>Nodes created and not yet destroyed.</summary>
    public int LiveNodeCount { get; private set; }

    /// <summary>
    /// Subscribers of the callback lists this instance's code subscribed to first (for leak checks): every kind of
    /// list counts here, and no other instance's.
    /// </summary>
    public int SubscriberCount { get; internal set; }

    /// <summary>
    /// Counts changes to what lookups across the hierarchy see: a node moved to another parent or switched on or off,
    /// a component added or destroyed, a rigid body switched. Results kept from before a change are looked up again.
    /// </summary>
    internal int StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    internal void NodeCreated() => LiveNodeCount++;

    /// <summary>Drops nodes of an instance that failed while being built; they were never attached or woken.</summary>
    internal void DiscardUnattached(IReadOnlyList<SceneNode> nodes)
    {
        foreach (var n in nodes)
        {
            foreach (var c in n.Components) c.IsDestroyed = true;
            n.IsDestroyed = true;
            LiveNodeCount--;
        }
        StructureChanged();
        Lifecycle.Compact();
    }
    internal void AddRoot(SceneNode n) => _roots.Add(n);
    internal void RemoveRoot(SceneNode n) => _roots.Remove(n);

    /// <summary>Creates an empty node, under a parent or as a root.</summary>
    public SceneNode CreateNode(string name, SceneNode? parent = null)
    {
        var n = new SceneNode(this, name);
        n.AttachRaw(parent);
        n.RefreshActive();
        return n;
    }

    /// <summary>Instantiates a template under a parent keeping the template root's local pose; creation hooks run now.</summary>
    public SceneNode Instantiate(Template template, SceneNode? parent) => TemplateInstantiator.Instantiate(this, template, parent);

    /// <summary>Loads and instantiates the startup scene at the root.</summary>
    public SceneNode LoadStartup(string templatePath = "Startup") => Instantiate(Content.Load(templatePath), null);

    /// <summary>Requests the destruction of a node (with its subtree) or a component at the end of the frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed) return;
        if (target is SceneNode n)
        {
            if (n.PendingDestroy) return;
            MarkPending(n);
        }
        _destroyQueue.Add(target);
    }

    private static void MarkPending(SceneNode n)
    {
        n.PendingDestroy = true;
        foreach (var c in n.ChildList) MarkPending(c);
    }

    /// <summary>Every node of the scene, depth first, active or not.</summary>
    public IEnumerable<SceneNode> AllNodes()
    {
        var stack = new Stack<SceneNode>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            yield return n;
            for (int i = n.ChildCount - 1; i >= 0; i--) stack.Push(n.Children[i]);
        }
    }

    /// <summary>First active node with a name, depth first.</summary>
    public SceneNode? Find(string name) => FirstActive(n => n.Name == name);

    /// <summary>First active node with a tag, depth first.</summary>
    public SceneNode? FindWithTag(string tag) => FirstActive(n => n.Tag == tag);

    /// <summary>First component of a type on an active node.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var n in AllNodes())
            if (n.ActiveInHierarchy && n.GetComponent<T>() is { } c) return c;
        return null;
    }

    private SceneNode? FirstActive(Func<SceneNode, bool> test)
    {
        foreach (var n in AllNodes())
            if (n.ActiveInHierarchy && !n.IsDestroyed && test(n)) return n;
        return null;
    }

    /// <summary>Releases the physics engine's unmanaged memory.</summary>
    public void Dispose() => Physics.Dispose();

    internal void ReportHookFailure(Component c, string hook, Exception ex)
    {
        string path = c.IsDestroyed ? c.GetType().Name : c.Node.Path;
        Log.Error($"{path} {c.GetType().Name}.{hook}: {ex.GetType().Name}: {ex.Message}");
    }
}
