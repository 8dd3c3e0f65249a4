/*
 * Gives the HUD subclass typed access to its widgets. Images and labels are looked up when a
 * getter is first read and then cached, while the button is resolved in Awake so that
 * BindButtonEvent can attach the click listener.
 */
using Ovra;
using Runway.Engine;
using static ContentNames;

/// <summary>The HUD's widgets, found by their fixed child paths.</summary>
public class MainPanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Caches for the getters below, null until first read; UIWidget.Get searches again once a
    /// cached widget is no longer alive.
    /// </summary>
    private Image? _vibratorBtnImg;
    protected Button VibratorBtnBtn = null!;
    private Image? _levelImgImg;
    private TextLabel? _levelTextText;
    private Image? _diamondImgImg;
    private Image? _diamondIconImg;
    private TextLabel? _diamondTextText;
    private Image? _startImgImg;
    private TextLabel? _startTextText;

    protected Image VibratorBtnImg => UIWidget.Get(this, ref _vibratorBtnImg, Panels.VibratorBtn);
    protected Image LevelImgImg => UIWidget.Get(this, ref _levelImgImg, Panels.LevelImg);
    protected TextLabel LevelTextText => UIWidget.Get(this, ref _levelTextText, Panels.LevelText);
    protected Image DiamondImgImg => UIWidget.Get(this, ref _diamondImgImg, Panels.DiamondImg);
    protected Image DiamondIconImg => UIWidget.Get(this, ref _diamondIconImg, Panels.DiamondIcon);
    protected TextLabel DiamondTextText => UIWidget.Get(this, ref _diamondTextText, Panels.DiamondText);
    protected Image StartImgImg => UIWidget.Get(this, ref _startImgImg, Panels.StartImg);
    protected TextLabel StartTextText => UIWidget.Get(this, ref _startTextText, Panels.StartText);

    protected override void Awake()
    {
        base.Awake();
        // Uses the same path as VibratorBtnImg, so that node must carry both a Button and an
        // Image.
        VibratorBtnBtn = UIWidget.Find<Button>(this, Panels.VibratorBtn);
        BindButtonEvent();
    }
}
