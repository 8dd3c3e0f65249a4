using System.Collections;

namespace Runway.Engine.Tests.Support.Components;

/// <summary>Asks for a delayed call of Fire or starts a routine from its start or first frame step, and records the frames of calls and routine steps.</summary>
public sealed class Timer : Component
{
    public string invokeFrom = "";
    public float delay = 3f;
    public int askedAt = -1;
    public string routineFrom = "";
    public int routineSteps = 4;
    public float routineWait = 0.2f;
    public readonly List<int> fired = new();
    public readonly List<int> steps = new();

    protected override void Start()
    {
        if (invokeFrom == "Start") Ask();
        if (routineFrom == "Start") StartRoutine(Steps(routineSteps, routineWait));
    }

    protected override void Update()
    {
        if (invokeFrom == "Update" && askedAt < 0) Ask();
        if (routineFrom == "Update" && steps.Count == 0) StartRoutine(Steps(routineSteps, routineWait));
    }

    public void Fire() => fired.Add(Time.FrameCount);

    /// <summary>Steps that each wait a number of seconds, or a frame when the wait is zero.</summary>
    public IEnumerator Steps(int count, float wait)
    {
        for (int i = 0; i < count; i++)
        {
            steps.Add(Time.FrameCount);
            yield return wait > 0f ? new WaitSeconds(wait) : null;
        }
    }

    private void Ask()
    {
        askedAt = Time.FrameCount;
        Invoke(Fire, delay);
    }
}
