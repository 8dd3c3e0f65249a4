using Runway.Engine;

/// <summary>What the vibration module remembers for one engine instance: the setting once read, who listens, when it last played.</summary>
internal sealed class VibratorMemory
{
    public Action<bool>? OnSwitch;
    public bool VibratorEnable;
    public bool IsGotEnableState;
    public float LastTriggerTime;
    public DebugLog? Log;
}
