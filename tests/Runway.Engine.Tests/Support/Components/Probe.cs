namespace Runway.Engine.Tests.Support.Components;

/// <summary>Writes every lifecycle hook it receives to the world's log as "node:Hook".</summary>
public class Probe : Component
{
    /// <summary>Physics steps are noted only when asked, so frame-level sequences stay readable.</summary>
    public bool noteFixed;

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void FixedUpdate()
    {
        if (noteFixed) Note("FixedUpdate");
    }
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    protected void Note(string hook) => Log.Info($"{Node.Name}:{hook}");
}
