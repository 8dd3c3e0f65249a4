using Runway.Engine;

/// <summary>Puts a level into play: loads templates 1, 2, 3 in a cycle while the level number counts up.</summary>
public sealed class LevelManager : BaseManager<LevelManager>
{
    public SceneNode CurrentLevel = null!;
    public int CurrentLevelNum = 1;

    public void ChangeLevel(int levelnum) => throw new NotImplementedException();
    public void NextLevel() => throw new NotImplementedException();
    public void RestartLevel() => throw new NotImplementedException();
}
