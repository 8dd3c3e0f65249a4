using Ovra;

/// <summary>The level-failed panel.</summary>
public sealed class FailPanel : UIPanel
{
    public static FailPanel Panel => UIManager.GetPanel<FailPanel>();
    public static UIPanel ShowPanel(object[] args) => Panel.Show(args);
    public static UIPanel HidePanel(object? arg) => Panel.Hide(arg);
}
