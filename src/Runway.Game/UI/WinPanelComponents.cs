/*
 * Resolves the level-complete panel's widgets for its subclass. Awake finds the button and calls
 * BindButtonEvent, and the other widgets wait until a getter is read.
 */
using Ovra;
using Runway.Engine;
using static ContentNames;

/// <summary>The level-complete panel's widgets, found by their fixed child paths.</summary>
public class WinPanelComponents : UIPanel, IUIPanelComponents
{
    private Image? _levelCompleteImgImg;
    private Image? _happyImgImg;
    private Image? _rewardImgImg;
    private TextLabel? _rewardNumTextText;
    private Image? _nextBtnImg;
    protected Button NextBtnBtn = null!;
    private TextLabel? _nextTextText;

    protected Image LevelCompleteImgImg => UIWidget.Get(this, ref _levelCompleteImgImg, Panels.LevelCompleteImg);
    protected Image HappyImgImg => UIWidget.Get(this, ref _happyImgImg, Panels.HappyImg);
    protected Image RewardImgImg => UIWidget.Get(this, ref _rewardImgImg, Panels.RewardImg);
    protected TextLabel RewardNumTextText => UIWidget.Get(this, ref _rewardNumTextText, Panels.RewardNumText);
    protected Image NextBtnImg => UIWidget.Get(this, ref _nextBtnImg, Panels.NextBtn);
    protected TextLabel NextTextText => UIWidget.Get(this, ref _nextTextText, Panels.NextText);

    protected override void Awake()
    {
        base.Awake();
        // A missing button throws here, at creation; a missing image or label throws only when its
        // getter is read.
        NextBtnBtn = UIWidget.Find<Button>(this, Panels.NextBtn);
        // Runs the subclass's override, which needs NextBtnBtn already set.
        BindButtonEvent();
    }
}
