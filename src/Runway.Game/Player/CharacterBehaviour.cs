using Runway.Engine;

/// <summary>The running girl: the tap that starts the run, her contacts and the battle and reward phases.</summary>
public sealed class CharacterBehaviour : Component
{
    public string CurrentWalking = "Walking";

    public void ChangeWalking(string newWalking) => throw new NotImplementedException();
    public void PlayIdle() => throw new NotImplementedException();
}
