namespace Runway.Desktop.Views;

/// <summary>
/// Why the level was lost, as the game's moments tell it: the line the window writes under the level-failed panel.
/// </summary>
public sealed class FailReason : IDisposable
{
    /// <summary>The line after the girl ran into an obstacle with too few followers.</summary>
    public const string FellText = "Not enough followers";
    /// <summary>The line after the battle was lost, or reached with nobody to fight it.</summary>
    public const string OutnumberedText = "Outnumbered";

    private readonly MomentChannel _moments;
    private bool _fell;

    /// <summary>Starts listening to a game's moments.</summary>
    public FailReason(MomentChannel moments)
    {
        _moments = moments;
        moments.LevelStarted.Subscribe(OnLevelStarted);
        moments.GirlFell.Subscribe(OnGirlFell);
        moments.PanelShown.Subscribe(OnPanelShown);
    }

    /// <summary>The reason of the loss on screen, or null while no level-failed panel came up in this level.</summary>
    public string? Text { get; private set; }

    public void Dispose()
    {
        _moments.LevelStarted.Unsubscribe(OnLevelStarted);
        _moments.GirlFell.Unsubscribe(OnGirlFell);
        _moments.PanelShown.Unsubscribe(OnPanelShown);
    }

    private void OnLevelStarted(LevelStarted moment)
    {
        _fell = false;
        Text = null;
    }

    private void OnGirlFell(GirlFell moment) => _fell = true;

    // A level is lost by a fall or in the battle (lost, or met without followers); the panel says which.
    private void OnPanelShown(PanelShown moment)
    {
        if (moment.Panel is FailPanel) Text = _fell ? FellText : OutnumberedText;
    }
}
