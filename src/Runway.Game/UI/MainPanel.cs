using System.Globalization;
using Ovra;
using Runway.Engine;

/// <summary>The HUD: level title, diamond total, the pulsing start prompt and the vibration button.</summary>
public sealed class MainPanel : MainPanelComponents
{
    private const string LevelTitlePrefix = "Level";
    private const float StartPulseScale = 1.1f;
    private const float StartPulseSeconds = 1.5f;

    /// <summary>The registered HUD.</summary>
    public static MainPanel Panel => UIManager.GetPanel<MainPanel>();

    /// <summary>Shows the HUD.</summary>
    public static UIPanel ShowPanel(object[] args) => Panel.Show(args);

    /// <summary>Hides the HUD.</summary>
    public static UIPanel HidePanel(object? arg) => Panel.Hide(arg);

    protected override void BindButtonEvent() => VibratorBtnBtn.AddListener(OnVibratorBtnBtnClick);

    /// <summary>Switches the start prompt on and sets it pulsing.</summary>
    public void ShowStart()
    {
        var start = StartImgImg.Node;
        // Every load calls this; one pulse from the rest scale keeps loads from piling up endless tweens.
        Tweens.Kill(start);
        start.LocalScale = Vec3.One;
        Tweens.Scale(start, Vec3.One * StartPulseScale, StartPulseSeconds)
            .SetSnapping(false)
            .SetLoops(-1, LoopType.Yoyo);
        start.SetActive(true);
    }

    /// <summary>Switches the start prompt off (its pulse keeps running, unseen).</summary>
    public void HideStart() => StartImgImg.Node.SetActive(false);

    /// <summary>Writes the title "Level" followed by the level number.</summary>
    public void ResetLevelTitle(int LevelNum) =>
        LevelTextText.text = LevelTitlePrefix + LevelNum.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds to the diamond total, which lives only in the HUD's label.</summary>
    public void AddDiamondNum(int num)
    {
        var label = DiamondTextText;
        if (!int.TryParse(label.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int total))
        {
            Log.Error($"{label.Node.Path} MainPanel: diamond total \"{label.text}\" is not a decimal integer; {num} not added");
            return;
        }
        label.text = (total + num).ToString(CultureInfo.InvariantCulture);
        if (num != 0) MomentChannel.Of(World).DiamondTotalChanged.Raise(new DiamondTotalChanged(total, total + num));
    }

    // The toggle itself is VibratorBtnUI on the same node.
    private void OnVibratorBtnBtnClick() { }
}
