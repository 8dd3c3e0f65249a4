using Ovra;
using Runway.Engine;

/// <summary>The level-failed panel: why the level was lost, and the way back into the same level.</summary>
public sealed class FailPanel : FailPanelComponents
{
    /// <summary>The reason line after a fall.</summary>
    public string fellText = "Not enough followers";
    /// <summary>The reason line after a lost battle, or one reached without followers.</summary>
    public string outnumberedText = "Outnumbered";

    private static readonly Vec3 FacePunch = new(0, 0, -30);
    private const float FacePunchSeconds = 2f;
    private const int FacePunchVibrato = 3;
    private const float FacePunchElasticity = 1f;

    /// <summary>The registered level-failed panel.</summary>
    public static FailPanel Panel => UIManager.GetPanel<FailPanel>();

    /// <summary>Shows the level-failed panel; a <see cref="LevelLoss"/> first in the arguments names the reason.</summary>
    public static UIPanel ShowPanel(object[] args) => Panel.Show(args);

    /// <summary>Hides the level-failed panel.</summary>
    public static UIPanel HidePanel(object? arg) => Panel.Hide(arg);

    protected override void BindButtonEvent() => RetryBtnBtn.AddListener(OnRetryBtnBtnClick);

    protected override void LShow()
    {
        // The reason belongs to this showing only: a later show that names none says none.
        ReasonTextText.text = Args is [LevelLoss loss, ..] ? ReasonOf(loss) : "";
        Args = Array.Empty<object>();
        base.LShow();
        Tweens.PunchRotation(SadImgImg.Node, FacePunch, FacePunchSeconds, FacePunchVibrato, FacePunchElasticity)
            .SetLoops(-1, LoopType.Yoyo);
    }

    protected override void LHide()
    {
        var face = SadImgImg.Node;
        Tweens.Kill(face);
        // Killing the tween can leave the face tilted mid-swing, so it is set upright for the next
        // show.
        face.LocalEulerAngles = Vec3.Zero;
        base.LHide();
    }

    private string ReasonOf(LevelLoss loss) => loss == LevelLoss.Fell ? fellText : outnumberedText;

    private void OnRetryBtnBtnClick()
    {
        LevelManager.Instance.RestartLevel();
        Hide(null);
    }
}
