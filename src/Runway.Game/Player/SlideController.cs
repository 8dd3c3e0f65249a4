using Runway.Engine;

namespace Ovra;

/// <summary>Steers the girl sideways by the finger's horizontal movement and leans her render node.</summary>
public sealed class SlideController : Component
{
    public bool alive;
    public float speed = 1f;
    public float lerpSpeed = 20f;
    public SceneNode _render = null!;
}
