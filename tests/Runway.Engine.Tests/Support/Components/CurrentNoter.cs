namespace Runway.Engine.Tests.Support.Components;

/// <summary>Notes, in every hook it receives, whether its own world is the current one then.</summary>
public sealed class CurrentNoter : Component
{
    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    private void Note(string hook)
    {
        if (!ReferenceEquals(World.Current, World)) Log.Error($"{hook} ran with another world current");
        else if (!Log.Contains(hook)) Log.Info(hook);
    }
}
