namespace Runway.Engine.Tests.Physics;

public class HotCodePrecompileTests
{
    // The contact's own methods are the ones a first contact used to wait for; the engine's are the ones every
    // frame runs over every node, body and track, which a first level ran precompiled, a third slower.
    [Theory]
    [InlineData(typeof(Jitter2.World), "Contact.PrepareForIterationAccelerated")]
    [InlineData(typeof(Jitter2.World), "Contact.IterateAccelerated")]
    [InlineData(typeof(World), "SceneNode.UpdateWorld")]
    [InlineData(typeof(World), "Animator.ApplyPose")]
    [InlineData(typeof(World), "PoseCache.Fill")]
    [InlineData(typeof(World), "PhysicsWorld.PushPoses")]
    [InlineData(typeof(World), "PhysicsWorld.UpdateContacts")]
    [InlineData(typeof(World), "BoxOverlap.Intersects")]
    [InlineData(typeof(World), "Lifecycle.RunUpdates")]
    [InlineData(typeof(World), "TweenManager.Apply")]
    public void CompileMarked_CompilesTheHotMethod_OfItsAssembly(Type inAssembly, string method)
    {
        var names = HotCodePrecompile.CompileMarked(inAssembly.Assembly)
            .Select(m => m.DeclaringType!.Name + "." + m.Name).ToList();

        Assert.Contains(method, names);
    }

    // A search of an assembly skips generic types; the tracks are compiled as the clips use them.
    [Theory]
    [InlineData(typeof(KeyTrack<Vec3>))]
    [InlineData(typeof(KeyTrack<System.Numerics.Quaternion>))]
    public void CompileMarked_CompilesTheKeySearch_OfAClosedTrackType(Type track)
    {
        var names = HotCodePrecompile.CompileMarked([track]).Select(m => m.Name).ToList();

        Assert.Contains(nameof(KeyTrack<Vec3>.Locate), names);
    }
}
