/*
 * Checks delayed calls and routines: the frame they run on, who owns them and what ends them. The
 * Timer component asks from a chosen hook, or the test asks directly, and the recorded frame
 * numbers are compared after running the world. Many tests also require PendingCount to return to
 * zero, which shows that finished or dropped work leaves the scheduler. The alias makes Timer mean
 * the test component and not a .NET type of that name.
 */
using Timer = Runway.Engine.Tests.Support.Components.Timer;

namespace Runway.Engine.Tests.Time;

public class SchedulerTests
{
    /// <summary>
    /// The frame count is delay times 60, for example 0.7 * 60 = 42. A delay of zero fires within
    /// the frame that asked.
    /// </summary>
    [Theory]
    [InlineData("Start", 3f, 180)]
    [InlineData("Update", 3f, 180)]
    [InlineData("Update", 1.5f, 90)]
    [InlineData("Start", 0.7f, 42)]
    [InlineData("Update", 0.2f, 12)]
    [InlineData("Update", 0f, 0)]
    public void Invoke_CallsTheMethodOnTheExactFrame_AtSixtyFramesASecond(string from, float delay, int frames)
    {
        var world = TestWorld.Create();
        var timer = world.CreateNode("t").AddComponent<Timer>();
        timer.invokeFrom = from;
        timer.delay = delay;

        // The extra second would expose a call that came late or ran twice.
        world.Frames(frames + 60);

        Assert.Equal(new[] { timer.askedAt + frames }, timer.fired);
        Assert.Equal(0, world.Scheduler.PendingCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Invoke_IsDropped_WhenTheComponentOrItsNodeIsDestroyedFirst(bool destroyNode)
    {
        var world = TestWorld.Create();
        var timer = world.CreateNode("t").AddComponent<Timer>();
        timer.invokeFrom = "Update";
        timer.delay = 1f;
        // The call is asked for in the first frame and due 60 frames later, so it is still pending
        // here. The next 60 frames run past its due time.
        world.Frames(30);

        world.Destroy(destroyNode ? timer.Node : timer);
        world.Frames(60);

        Assert.Empty(timer.fired);
        Assert.Equal(0, world.Scheduler.PendingCount);
        Assert.Empty(world.Errors());
    }

    [Fact]
    public void CancelInvoke_DropsPendingCalls()
    {
        var world = TestWorld.Create();
        var timer = world.CreateNode("t").AddComponent<Timer>();
        // Both calls are pending under the same owner, due after 30 and 60 frames, and one cancel
        // has to remove both.
        timer.Invoke(timer.Fire, 0.5f);
        timer.Invoke(timer.Fire, 1f);

        world.Scheduler.CancelInvoke(timer);
        world.Frames(90);

        Assert.Empty(timer.fired);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Invoke_BelongsToTheComponentThatAsked_NotToTheCallsTarget(bool destroyOwner, int fired)
    {
        var world = TestWorld.Create();
        var owner = world.CreateNode("owner").AddComponent<Timer>();
        var other = world.CreateNode("other").AddComponent<Timer>();
        // The owner asks, but the method belongs to the other component. Destroying the owner must
        // drop the call even though its target is still alive.
        owner.Invoke(other.Fire, 0.5f);
        world.Frames(10);

        if (destroyOwner) world.Destroy(owner.Node);
        world.Frames(60);

        Assert.Equal(fired, other.fired.Count);
        Assert.Equal(0, world.Scheduler.PendingCount);
    }

    [Fact]
    public void Invoke_ThatThrows_IsLogged_AndLaterCallsStillRun()
    {
        var world = TestWorld.Create();
        var bad = world.CreateNode("bad").AddComponent<Exploder>();
        bad.failIn = "Fire";
        var timer = world.CreateNode("t").AddComponent<Timer>();
        // Both calls fall due in the same frame with the throwing one asked first, so the second
        // shows that the exception did not stop the rest.
        bad.Invoke(bad.Fire, 0.5f);
        timer.Invoke(timer.Fire, 0.5f);

        world.Frames(40);

        // The log entry has to name the node's path, the method and the exception message.
        Assert.Contains(world.Errors(), e => e.Contains("/bad") && e.Contains("Fire") && e.Contains("boom"));
        Assert.Single(timer.fired);
    }

    /// <summary>
    /// A wait of 0.2 seconds is 12 frames; a zero wait yields null and resumes in the next frame.
    /// In the Update rows Timer starts a routine whenever steps is empty, so the first step must be
    /// recorded at once or the next frame would start another.
    /// </summary>
    [Theory]
    [InlineData("outside", 0.2f, 12)]
    [InlineData("Start", 0.2f, 12)]
    [InlineData("Update", 0.2f, 12)]
    [InlineData("Update", 0.5f, 30)]
    [InlineData("outside", 0f, 1)]
    [InlineData("Start", 0f, 1)]
    [InlineData("Update", 0f, 1)]
    public void Routine_RunsItsFirstStepAtOnce_AndTheOthersOnExactFrames(string from, float wait, int every)
    {
        var world = TestWorld.Create();
        var timer = world.CreateNode("t").AddComponent<Timer>();
        timer.routineFrom = from;
        timer.routineWait = wait;
        // "outside" matches neither hook in Timer, so the test starts the routine itself between
        // frames.
        if (from == "outside")
        {
            world.Frames(5);
            timer.StartRoutine(timer.Steps(4, wait));
        }

        world.Frames(4 * every + 10);

        int start = timer.steps[0];
        Assert.Equal(new[] { start, start + every, start + 2 * every, start + 3 * every }, timer.steps);
        Assert.Equal(0, world.Scheduler.PendingCount);
    }

    [Theory]
    [InlineData("self")]
    [InlineData("parent")]
    [InlineData("destroy")]
    public void Routine_Stops_WhenItsOwnersNodeIsSwitchedOffOrDestroyed(string how)
    {
        var world = TestWorld.Create();
        var parent = world.CreateNode("p");
        var timer = world.CreateNode("t", parent).AddComponent<Timer>();
        world.Tick(TestWorld.Frame);
        var routine = timer.StartRoutine(timer.Steps(10, 0.2f));
        // Steps ran at the start and after 12 frames; the third would be due after 24.
        world.Frames(13);
        Assert.Equal(2, timer.steps.Count);

        if (how == "self") timer.Node.SetActive(false);
        else if (how == "parent") parent.SetActive(false);
        else world.Destroy(timer.Node);
        world.Frames(60);
        // Switching the nodes back on must not revive the routine: it ended when its node went
        // inactive, directly or through the parent. In the destroy case these calls reach a
        // destroyed node's objects and must not throw.
        timer.Node.SetActive(true);
        parent.SetActive(true);
        world.Frames(60);

        Assert.Equal(2, timer.steps.Count);
        Assert.True(routine.Done);
        Assert.Equal(0, world.Scheduler.PendingCount);
    }
}
