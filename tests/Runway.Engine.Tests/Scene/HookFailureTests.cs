/*
 * Checks that an exception in a component hook is caught and logged, and does not stop other
 * components or later frames. An Exploder throws in a chosen hook while a Probe notes the same
 * hooks, so comparing error and note counts shows whether a call was lost.
 */
namespace Runway.Engine.Tests.Scene;

public class HookFailureTests
{
    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("FixedUpdate")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void FailingHook_IsLoggedWithPathTypeAndMessage_AndTheNextComponentStillRuns(string hook)
    {
        var world = TestWorld.Create();
        var bad = world.CreateNode("Bad", world.CreateNode("Root"));
        // Keeping the node off delays Awake until failIn is set; otherwise the Awake case could
        // not fail.
        bad.SetActive(false);
        var exploder = bad.AddComponent<Exploder>();
        exploder.failIn = hook;
        exploder.noteFixed = true;
        bad.AddComponent<Probe>().noteFixed = true;

        bad.SetActive(true);
        world.Frames(3);
        bad.SetActive(false);
        bad.SetActive(true);
        world.Destroy(bad);
        world.Tick(TestWorld.Frame);

        var errors = world.Errors();
        Assert.NotEmpty(errors);
        Assert.All(errors, e =>
        {
            Assert.Contains("/Root/Bad", e);
            Assert.Contains(nameof(Exploder), e);
            Assert.Contains(hook, e);
            Assert.Contains("boom", e);
        });
        // The probe after the exploder got the hook every time, and the exploder went on living.
        var notes = world.Notes();
        // Both components write a note per call, and the exploder also adds an error. OnEnable,
        // for example, runs twice: two errors, four notes.
        Assert.Equal(2 * errors.Count, notes.Count(n => n == $"Bad:{hook}"));
        // Four ticks times two components give eight.
        Assert.Equal(8, notes.Count(n => n == "Bad:Update"));
    }

    [Fact]
    public void FailingUpdate_KeepsFailingEachFrame_WithoutStoppingOtherNodes()
    {
        var world = TestWorld.Create();
        world.CreateNode("a").AddComponent<Exploder>().failIn = "Update";
        world.CreateNode("b").AddComponent<Probe>();

        world.Frames(3);

        Assert.Equal(3, world.Errors().Count);
        Assert.Equal(3, world.Notes().Count(n => n == "b:Update"));
    }
}
