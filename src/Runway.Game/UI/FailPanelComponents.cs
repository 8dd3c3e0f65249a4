using Ovra;
using Runway.Engine;

/// <summary>The level-failed panel's widgets, found by their fixed child paths.</summary>
public class FailPanelComponents : UIPanel, IUIPanelComponents
{
    private const string FailImgPath = "FailImg";
    private const string SadImgPath = "SadImg";
    private const string RetryBtnPath = "RetryBtn";
    private const string RetryTextPath = "RetryBtn/RetryText";

    private Image? _failImgImg;
    private Image? _sadImgImg;
    private Image? _retryBtnImg;
    protected Button RetryBtnBtn = null!;
    private TextLabel? _retryTextText;

    protected Image FailImgImg => UIWidget.Get(this, ref _failImgImg, FailImgPath);
    protected Image SadImgImg => UIWidget.Get(this, ref _sadImgImg, SadImgPath);
    protected Image RetryBtnImg => UIWidget.Get(this, ref _retryBtnImg, RetryBtnPath);
    protected TextLabel RetryTextText => UIWidget.Get(this, ref _retryTextText, RetryTextPath);

    protected override void Awake()
    {
        base.Awake();
        RetryBtnBtn = UIWidget.Find<Button>(this, RetryBtnPath);
        BindButtonEvent();
    }
}
