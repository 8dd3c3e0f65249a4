using System.Globalization;
using Ovra;
using Runway.Engine;

/// <summary>The level-complete panel: the level's diamonds and the way to the next level.</summary>
public sealed class WinPanel : WinPanelComponents
{
    private static readonly Vec3 FacePunch = new(0, 0, -30);
    private const float FacePunchSeconds = 2f;
    private const int FacePunchVibrato = 3;
    private const float FacePunchElasticity = 1f;

    private int currentReward;

    /// <summary>The registered level-complete panel.</summary>
    public static WinPanel Panel => UIManager.GetPanel<WinPanel>();

    /// <summary>Shows the level-complete panel.</summary>
    public static UIPanel ShowPanel(object[] args) => Panel.Show(args);

    /// <summary>Hides the level-complete panel.</summary>
    public static UIPanel HidePanel(object? arg) => Panel.Hide(arg);

    protected override void BindButtonEvent() => NextBtnBtn.AddListener(OnNextBtnBtnClick);

    /// <summary>Sets the diamonds won in the level and shows them.</summary>
    public void ResetRewardNum(int num)
    {
        currentReward = num;
        RewardNumTextText.text = num.ToString(CultureInfo.InvariantCulture);
    }

    protected override void LShow()
    {
        base.LShow();
        Tweens.PunchRotation(HappyImgImg.Node, FacePunch, FacePunchSeconds, FacePunchVibrato, FacePunchElasticity)
            .SetLoops(-1, LoopType.Yoyo);
    }

    protected override void LHide()
    {
        var face = HappyImgImg.Node;
        Tweens.Kill(face);
        face.LocalEulerAngles = Vec3.Zero;
        base.LHide();
    }

    private void OnNextBtnBtnClick()
    {
        LevelManager.Instance.NextLevel();
        MainPanel.Panel.AddDiamondNum(currentReward);
        Hide(null);
    }
}
