using Ovra;
using Runway.Engine;

/// <summary>The level-complete panel's widgets, found by their fixed child paths.</summary>
public class WinPanelComponents : UIPanel, IUIPanelComponents
{
    private const string LevelCompleteImgPath = "LevelCompleteImg";
    private const string HappyImgPath = "HappyImg";
    private const string RewardImgPath = "RewardImg";
    private const string RewardNumTextPath = "RewardImg/RewardNumText";
    private const string NextBtnPath = "NextBtn";
    private const string NextTextPath = "NextBtn/NextText";

    private Image? _levelCompleteImgImg;
    private Image? _happyImgImg;
    private Image? _rewardImgImg;
    private TextLabel? _rewardNumTextText;
    private Image? _nextBtnImg;
    protected Button NextBtnBtn = null!;
    private TextLabel? _nextTextText;

    protected Image LevelCompleteImgImg => UIWidget.Get(this, ref _levelCompleteImgImg, LevelCompleteImgPath);
    protected Image HappyImgImg => UIWidget.Get(this, ref _happyImgImg, HappyImgPath);
    protected Image RewardImgImg => UIWidget.Get(this, ref _rewardImgImg, RewardImgPath);
    protected TextLabel RewardNumTextText => UIWidget.Get(this, ref _rewardNumTextText, RewardNumTextPath);
    protected Image NextBtnImg => UIWidget.Get(this, ref _nextBtnImg, NextBtnPath);
    protected TextLabel NextTextText => UIWidget.Get(this, ref _nextTextText, NextTextPath);

    protected override void Awake()
    {
        base.Awake();
        NextBtnBtn = UIWidget.Find<Button>(this, NextBtnPath);
        BindButtonEvent();
    }
}
