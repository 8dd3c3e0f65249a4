/*
 * Looks up the panel's widgets through UIWidget, which throws if a path or component is missing.
 * Images and labels are found on first use and cached, then searched for again once the cached one
 * is no longer alive.
 */
using Ovra;
using Runway.Engine;
using static ContentNames;

/// <summary>The level-failed panel's widgets, found by their fixed child paths.</summary>
public class FailPanelComponents : UIPanel, IUIPanelComponents
{
    private Image? _failImgImg;
    private Image? _sadImgImg;
    private Image? _retryBtnImg;
    protected Button RetryBtnBtn = null!;
    private TextLabel? _retryTextText;
    private TextLabel? _reasonTextText;

    protected Image FailImgImg => UIWidget.Get(this, ref _failImgImg, Panels.FailImg);
    protected Image SadImgImg => UIWidget.Get(this, ref _sadImgImg, Panels.SadImg);
    protected Image RetryBtnImg => UIWidget.Get(this, ref _retryBtnImg, Panels.RetryBtn);
    protected TextLabel RetryTextText => UIWidget.Get(this, ref _retryTextText, Panels.RetryText);
    protected TextLabel ReasonTextText => UIWidget.Get(this, ref _reasonTextText, Panels.ReasonText);

    protected override void Awake()
    {
        base.Awake();
        // Must come before BindButtonEvent, whose override in FailPanel adds a listener to this
        // button.
        RetryBtnBtn = UIWidget.Find<Button>(this, Panels.RetryBtn);
        BindButtonEvent();
    }
}
