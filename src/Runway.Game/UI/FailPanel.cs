/*
 * Runs the panel for a lost level: showing it switches the node on and sets the sad face wobbling
 * without end, and hiding it stops the wobble before the node goes off. The click listener is
 * attached during the base class's Awake. A retry click restarts the level, then hides the panel.
 */
using Ovra;
using Runway.Engine;

/// <summary>The level-failed panel: the way back into the same level.</summary>
public sealed class FailPanel : FailPanelComponents
{
    private static readonly Vec3 FacePunch = new(0, 0, -30);
    private const float FacePunchSeconds = 2f;
    private const int FacePunchVibrato = 3;
    private const float FacePunchElasticity = 1f;

    /// <summary>The registered level-failed panel.</summary>
    public static FailPanel Panel => UIManager.GetPanel<FailPanel>();

    /// <summary>Shows the level-failed panel.</summary>
    public static UIPanel ShowPanel(object[] args) => Panel.Show(args);

    /// <summary>Hides the level-failed panel.</summary>
    public static UIPanel HidePanel(object? arg) => Panel.Hide(arg);

    protected override void BindButtonEvent() => RetryBtnBtn.AddListener(OnRetryBtnBtnClick);

    protected override void LShow()
    {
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

    private void OnRetryBtnBtnClick()
    {
        LevelManager.Instance.RestartLevel();
        Hide(null);
    }
}
