using Ovra;

/// <summary>The level-complete panel.</summary>
public sealed class WinPanel : UIPanel
{
    public static WinPanel Panel => UIManager.GetPanel<WinPanel>();
    public static UIPanel ShowPanel(object[] args) => Panel.Show(args);
    public static UIPanel HidePanel(object? arg) => Panel.Hide(arg);
    public void ResetRewardNum(int num) => throw new NotImplementedException();
}
