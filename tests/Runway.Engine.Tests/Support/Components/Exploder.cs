/*
 * Lets tests provoke a failure in a chosen lifecycle hook or in a delayed call. Each override
 * passes its name and the base hook to Run, which compares the name with failIn.
 */
namespace Runway.Engine.Tests.Support.Components;

/// <summary>Throws "boom" from the hook named by failIn, and notes every hook like a probe.</summary>
public sealed class Exploder : Probe
{
    public string failIn = "";

    protected override void Awake() => Run("Awake", base.Awake);
    protected override void OnEnable() => Run("OnEnable", base.OnEnable);
    protected override void Start() => Run("Start", base.Start);
    protected override void Update() => Run("Update", base.Update);
    protected override void FixedUpdate() => Run("FixedUpdate", base.FixedUpdate);
    protected override void OnDisable() => Run("OnDisable", base.OnDisable);
    protected override void OnDestroy() => Run("OnDestroy", base.OnDestroy);

    public void Fire()
    {
        Note("Fire");
        if (failIn == "Fire") throw new InvalidOperationException("boom");
    }

    private void Run(string hook, Action noteIt)
    {
        // Noting comes before the throw, so the log shows that the failing hook was reached.
        // FixedUpdate can throw even when noteFixed keeps it out of the log.
        noteIt();
        if (failIn == hook) throw new InvalidOperationException("boom");
    }
}
