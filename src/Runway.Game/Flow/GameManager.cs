using Runway.Engine;

/// <summary>Starts analytics once and resets the per-level managers.</summary>
public sealed class GameManager : BaseManager<GameManager>
{
    public void ResetManager() => throw new NotImplementedException();
}
