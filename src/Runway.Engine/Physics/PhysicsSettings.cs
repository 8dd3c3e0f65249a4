namespace Runway.Engine;

/// <summary>Startup content that sets the layer collision matrix: pairs "a:b" of layers that do not collide.</summary>
public sealed class PhysicsSettings : Component
{
    /// <summary>Layer pairs that never touch, such as "6:8".</summary>
    public string[] ignore = Array.Empty<string>();

    /// <inheritdoc />
    protected internal override void Awake()
    {
        foreach (var pair in ignore)
        {
            var parts = pair.Split(':');
            if (parts.Length == 2 && int.TryParse(parts[0], out int a) && int.TryParse(parts[1], out int b))
                World.Physics.SetLayerCollision(a, b, false);
            else
                Log.Error($"{Node.Path} PhysicsSettings: '{pair}' is not a layer pair of the form \"a:b\"");
        }
    }
}
