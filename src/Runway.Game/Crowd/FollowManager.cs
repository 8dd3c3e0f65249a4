using Runway.Engine;

/// <summary>The player's crowd: spawns followers at gates and lays them out in a wedge of rows.</summary>
public sealed class FollowManager : BaseManager<FollowManager>
{
    public int CurrentFollowNum;
    public int CurrentRowNum;
    public Stack<SceneNode> Row = null!;
    public Stack<SceneNode> Follower = null!;
    public List<int> Temp = null!;
    public MulticastCallback<bool> CameraMove = new();

    public void InitFollow() => throw new NotImplementedException();
    public void AddFollow(SceneNode followPos, SceneNode follow) => throw new NotImplementedException();
    public void LoadFollow(int num, SceneNode FollowPos, bool isAdd, int MaxNum) => throw new NotImplementedException();
    public SceneNode? GetFollow() => throw new NotImplementedException();
    public SceneNode[]? GetAllFollow() => throw new NotImplementedException();
    public SceneNode? RemoveAndGetFollow() => throw new NotImplementedException();
    public void RemoveFollow() => throw new NotImplementedException();
    public void RemoveAllFollow() => throw new NotImplementedException();
    public int CalculateFollowNum(float rowPos) => throw new NotImplementedException();
}
