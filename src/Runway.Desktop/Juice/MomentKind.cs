namespace Runway.Desktop.Juice;

/// <summary>Things happening in a run that the host answers with sound and motion.</summary>
public enum MomentKind
{
    /// <summary>The tap that starts the run.</summary>
    RunStarted,
    /// <summary>A clothing pickup taken.</summary>
    Pickup,
    /// <summary>A diamond taken.</summary>
    Diamond,
    /// <summary>A gate passed; the amount is the followers it added (may be 0).</summary>
    Gate,
    /// <summary>Bystanders joined the crowd; the amount is how many.</summary>
    Join,
    /// <summary>The crowd dealt with an obstacle.</summary>
    ObstacleCleared,
    /// <summary>The girl kicked the enemy leader.</summary>
    Kick,
    /// <summary>The crowds met; the amount is the pairs that started fighting.</summary>
    Fight,
    /// <summary>The girl ran into an obstacle.</summary>
    Fall,
    /// <summary>The battle was won.</summary>
    BattleWon,
    /// <summary>A full formation: the finale dance.</summary>
    FullWin,
    /// <summary>The level-complete panel came up.</summary>
    WinPanel,
    /// <summary>The level-failed panel came up.</summary>
    FailPanel,
}
