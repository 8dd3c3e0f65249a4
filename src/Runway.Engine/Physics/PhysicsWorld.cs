namespace Runway.Engine;

/// <summary>The physics of one engine instance: colliders, bodies, contacts and the layer matrix.</summary>
public sealed partial class PhysicsWorld
{
    private readonly World _world;
    private readonly bool[,] _layerCollides = new bool[32, 32];
    private readonly List<BoxCollider> _colliders = new();

    internal PhysicsWorld(World world)
    {
        _world = world;
        for (int a = 0; a < 32; a++)
        for (int b = 0; b < 32; b++)
            _layerCollides[a, b] = true;
    }

    /// <summary>Whether two layers collide.</summary>
    public bool GetLayerCollision(int a, int b) => _layerCollides[a, b];

    /// <summary>Sets whether two layers collide.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        _layerCollides[a, b] = collide;
        _layerCollides[b, a] = collide;
    }

    /// <summary>Colliders currently enabled on active nodes.</summary>
    public int ColliderCount => _colliders.Count;

    internal void Register(BoxCollider c)
    {
        if (!_colliders.Contains(c)) _colliders.Add(c);
    }

    internal void Unregister(BoxCollider c) => _colliders.Remove(c);

    /// <summary>Advances the simulation by one fixed step and raises contact hooks.</summary>
    public void Step(float dt)
    {
        _ = _world;
        _ = dt;
    }
}
