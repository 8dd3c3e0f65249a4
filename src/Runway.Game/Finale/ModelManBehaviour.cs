using Runway.Engine;

/// <summary>A dancer of the finale.</summary>
public sealed class ModelManBehaviour : Component
{
    public enum State
    {
        Leader = 0,
        Support = 1,
    }

    public State state;

    public void PlayDance() => throw new NotImplementedException();
}
