using System.Collections;

namespace Runway.Engine;

/// <summary>Base of every behaviour attached to a scene node; the engine calls its hooks at fixed moments.</summary>
public abstract class Component : SceneObject
{
    private bool _enabled = true;
    private SceneNode? _node;

    /// <summary>The node the component is attached to.</summary>
    public SceneNode Node => _node ?? NotAttached();

    /// <summary>The engine instance of the node.</summary>
    public World World => Node.World;

    /// <inheritdoc />
    public override string Name { get => _node?.Name ?? ""; set { if (_node != null) _node.Name = value; } }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnableHookRan { get; set; }

    /// <summary>The enabled flag; switching it runs the enable or disable hook when the node is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // A switched rigid body may hand the colliders below it to another owner.
            if (this is Rigidbody && _node != null) _node.World.StructureChanged();
            if (_node != null && !IsDestroyed) World.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active node.</summary>
    public bool IsActiveAndEnabled => _enabled && _node is { ActiveInHierarchy: true } && !IsDestroyed;

    internal void Attach(SceneNode node) => _node = node;

    // Kept out of Node so that the getter, read for every component every frame, is small enough to inline.
    private SceneNode NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to a node");

    /// <summary>Creation hook: once, when the node is first active.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Runs whenever the component becomes enabled on an active node.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Runs once before the component's first frame step.</summary>
    protected internal virtual void Start() { }
    /// <summary>Frame step.</summary>
    protected internal virtual void Update() { }
    /// <summary>Physics step.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Runs whenever the component stops being enabled on an active node.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Runs at the end of the frame in which the component or its node was destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>A trigger contact began.</summary>
    public virtual void OnTriggerEnter(BoxCollider other) { }
    /// <summary>A trigger contact lasts; called on every physics step.</summary>
    public virtual void OnTriggerStay(BoxCollider other) { }
    /// <summary>A solid collision began.</summary>
    public virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The clock.</summary>
    protected GameTime Time => World.Time;
    /// <summary>Pointer input of this frame.</summary>
    protected PointerInput Input => World.Input;
    /// <summary>The tween runner.</summary>
    protected TweenManager Tweens => World.Tweens;
    /// <summary>The debug log.</summary>
    protected DebugLog Log => World.Log;
    /// <summary>The seeded random source.</summary>
    protected RandomSource Random => World.Random;

    /// <summary>Runs a call after a delay on behalf of this component; dropped if the component dies first.</summary>
    public void Invoke(Action call, float delaySeconds) => World.Scheduler.Invoke(this, call, delaySeconds);

    /// <summary>Starts a step-wise routine owned by this component.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Scheduler.StartRoutine(this, routine);

    /// <summary>Destroys a node or component at the end of the frame.</summary>
    protected void Destroy(SceneObject target) => World.Destroy(target);

    /// <summary>Instantiates a template under a parent.</summary>
    protected SceneNode Instantiate(Template template, SceneNode? parent) => World.Instantiate(template, parent);

    /// <summary>First component of a type on this component's node.</summary>
    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    public override string ToString() => $"{GetType().Name} on {_node?.Path}";
}
