using Ovra;

/// <summary>The HUD.</summary>
public sealed class MainPanel : UIPanel
{
    public static MainPanel Panel => UIManager.GetPanel<MainPanel>();
    public void ShowStart() => throw new NotImplementedException();
    public void HideStart() => throw new NotImplementedException();
    public void ResetLevelTitle(int LevelNum) => throw new NotImplementedException();
    public void AddDiamondNum(int num) => throw new NotImplementedException();
}
