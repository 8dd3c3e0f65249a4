using Runway.Engine;

/// <summary>Carries the player root forward along world +z while isMove is set.</summary>
public sealed class PlayerMoveBehaviour : Component
{
    public float speed;
    public bool isMove;
}
