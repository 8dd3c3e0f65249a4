namespace Runway.Engine.Tests.Support.Components;

/// <summary>Destroys its victim in the frame step of a given frame and notes what it still sees afterwards.</summary>
public sealed class Killer : Component
{
    public SceneNode? victim;
    public int atFrame = 1;
    /// <summary>Asks for the destroy at once instead of at the frame's end, which a frame step may not.</summary>
    public bool atOnce;

    protected override void Update()
    {
        if (Time.FrameCount != atFrame || victim == null) return;
        if (atOnce) World.DestroyNow(victim);
        else Destroy(victim);
        Log.Info($"killed {victim.Name}: found={World.Find(victim.Name) == victim} alive={victim.IsAlive()}");
    }
}
