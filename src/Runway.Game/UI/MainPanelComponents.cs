using Ovra;
using Runway.Engine;

/// <summary>The HUD's widgets, found by their fixed child paths.</summary>
public class MainPanelComponents : UIPanel, IUIPanelComponents
{
    private const string VibratorBtnPath = "VibratorBtn";
    private const string LevelImgPath = "LevelImg";
    private const string LevelTextPath = "LevelImg/LevelText";
    private const string DiamondImgPath = "DiamondImg";
    private const string DiamondIconPath = "DiamondImg/DiamondIcon";
    private const string DiamondTextPath = "DiamondImg/DiamondText";
    private const string StartImgPath = "StartImg";
    private const string StartTextPath = "StartImg/StartText";

    private Image? _vibratorBtnImg;
    protected Button VibratorBtnBtn = null!;
    private Image? _levelImgImg;
    private TextLabel? _levelTextText;
    private Image? _diamondImgImg;
    private Image? _diamondIconImg;
    private TextLabel? _diamondTextText;
    private Image? _startImgImg;
    private TextLabel? _startTextText;

    protected Image VibratorBtnImg => UIWidget.Get(this, ref _vibratorBtnImg, VibratorBtnPath);
    protected Image LevelImgImg => UIWidget.Get(this, ref _levelImgImg, LevelImgPath);
    protected TextLabel LevelTextText => UIWidget.Get(this, ref _levelTextText, LevelTextPath);
    protected Image DiamondImgImg => UIWidget.Get(this, ref _diamondImgImg, DiamondImgPath);
    protected Image DiamondIconImg => UIWidget.Get(this, ref _diamondIconImg, DiamondIconPath);
    protected TextLabel DiamondTextText => UIWidget.Get(this, ref _diamondTextText, DiamondTextPath);
    protected Image StartImgImg => UIWidget.Get(this, ref _startImgImg, StartImgPath);
    protected TextLabel StartTextText => UIWidget.Get(this, ref _startTextText, StartTextPath);

    protected override void Awake()
    {
        base.Awake();
        VibratorBtnBtn = UIWidget.Find<Button>(this, VibratorBtnPath);
        BindButtonEvent();
    }
}
