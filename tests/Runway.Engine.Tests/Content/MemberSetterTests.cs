namespace Runway.Engine.Tests;

public class MemberSetterTests
{
    // Well past the number of sets after which a member's assignment is compiled, so both ways are exercised.
    private const int Instances = 600;

    [Fact]
    public void ConfiguredMembers_GetTheirValues_BeforeAndAfterTheyAreSetOftenEnoughToBeCompiled()
    {
        using var content = new TempFolder()
            .Write("Hot", """
                { "name": "Hot", "components": [ { "type": "HotBag", "speed": 2.5, "label": "hi", "offset": [1, 2, 3],
                  "ease": "InOutSine", "counts": [4, 5], "Guarded": 4 } ] }
                """)
            .Write("Refused", """{ "name": "Refused", "components": [ { "type": "HotBag", "Guarded": -1 } ] }""");
        var world = TestWorld.Create(content.Root);
        var template = world.Content.Load("Hot");

        for (int i = 0; i < Instances; i++)
        {
            var bag = world.Instantiate(template, null).GetComponent<HotBag>()!;
            Assert.Equal((2.5f, "hi", new Vec3(1, 2, 3), Ease.InOutSine, 4f), (bag.speed, bag.label, bag.offset, bag.ease, bag.Guarded));
            Assert.Equal(new[] { 4, 5 }, bag.counts);
        }
        // A setter's own refusal still reaches the content error once its member is compiled.
        var ex = Assert.Throws<ContentException>(() => world.Instantiate(world.Content.Load("Refused"), null));
        Assert.Contains("Refused.json", ex.Message);
        Assert.Contains("guarded cannot be negative", ex.Message);
    }
}
