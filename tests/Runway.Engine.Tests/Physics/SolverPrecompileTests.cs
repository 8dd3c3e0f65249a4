namespace Runway.Engine.Tests.Physics;

public class SolverPrecompileTests
{
    [Fact]
    public void CompileMarked_CompilesTheContactSolver_InThePhysicsLibrary()
    {
        var names = SolverPrecompile.CompileMarked(typeof(Jitter2.World).Assembly)
            .Select(m => m.DeclaringType!.Name + "." + m.Name).ToList();

        // The contact's own methods are the ones a first contact used to wait for.
        Assert.Contains("Contact.PrepareForIterationAccelerated", names);
        Assert.Contains("Contact.IterateAccelerated", names);
    }
}
