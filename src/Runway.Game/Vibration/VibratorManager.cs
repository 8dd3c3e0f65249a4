using System.Globalization;
using Runway.Engine;

/// <summary>The player's vibration setting: kept in the preferences store, shown by toggles, gating haptics.</summary>
/// <remarks>
/// The module's memory belongs to one engine instance and is kept with it: the static calls serve the instance whose
/// code runs now, whose store the setting is read from, and a new instance starts with no subscribers or times.
/// </remarks>
public static class VibratorManager
{
    private const string EnableKey = "VibratorEnable";
    private const int StoredOn = 1;
    private const int StoredOff = 0;
    private const string ErrorPrefix = "Error:";
    // Taptic Engine models: the generation number of "iPhoneN,M" above this one.
    private const int LastGenerationWithoutTaptic = 8;
    private const int GenerationStart = 6;

    /// <summary>The setting; read from the store on first use, written to it at once on every change.</summary>
    public static bool VibratorEnable
    {
        get
        {
            var world = Running;
            var memory = MemoryOf(world);
            if (!memory.IsGotEnableState)
            {
                // Only an absent key gives the default; anything stored but a whole 1 (a "1", a 1.0, a true left by a
                // hand-edited file) is a corrupt value and reads as off.
                var store = world.Platform.Preferences;
                memory.VibratorEnable = !store.HasKey(EnableKey) || store.GetInt(EnableKey, StoredOff) == StoredOn;
                memory.IsGotEnableState = true;
            }
            return memory.VibratorEnable;
        }
        set
        {
            var world = Running;
            var memory = MemoryOf(world);
            memory.VibratorEnable = value;
            world.Platform.Preferences.SetInt(EnableKey, value ? StoredOn : StoredOff);
            memory.OnSwitch?.Invoke(value);
        }
    }

    /// <summary>Flips the setting.</summary>
    public static void Switch() => VibratorEnable = !VibratorEnable;

    /// <summary>Subscribes to changes and tells the subscriber the current setting at once.</summary>
    public static void BindEvent(Action<bool>? actionEvent)
    {
        MemoryOf(Running).OnSwitch += actionEvent;
        actionEvent?.Invoke(VibratorEnable);
    }

    /// <summary>Plays a transient haptic of a kind (0 is the selection tick) while the setting is on.</summary>
    public static void Trigger(int level)
    {
        if (!VibratorEnable) return;
        try
        {
            // The facility has no plain-vibration fallback to switch off; a transient is all it plays.
            Running.Platform.Haptics.Transient(level);
        }
        catch (Exception ex)
        {
            WriteLog(ErrorPrefix + ex.Message);
        }
    }

    /// <summary>Trigger, at most once per interval of engine time.</summary>
    public static void UpdateTrigger(int level, float interval)
    {
        var world = Running;
        var memory = MemoryOf(world);
        float now = world.Time.TimeSinceStart;
        if (now - memory.LastTriggerTime < interval) return;
        Trigger(level);
        memory.LastTriggerTime = now;
    }

    /// <summary>Starts a continuous haptic whatever the setting.</summary>
    /// <remarks>The fallback flag and the routine runner are for haptics layers that need them; this one does not.</remarks>
    public static void StartContinuousVibration(float intensity, float sharpness, float duration, bool fallbackOldiOS, Component? mono) =>
        Running.Platform.Haptics.Continuous(intensity, sharpness, duration);

    /// <summary>Stops the continuous haptic.</summary>
    public static void StopContinuousVibration() => Running.Platform.Haptics.Stop();

    /// <summary>True on tablets and media players, whose model names contain "Pad" or "Pod".</summary>
    public static bool IsiPadOriPod()
    {
        string model = Running.Platform.DeviceModel;
        return model.Contains("Pad", StringComparison.Ordinal) || model.Contains("Pod", StringComparison.Ordinal);
    }

    /// <summary>True for phones of a generation with a Taptic Engine ("iPhone9,1" and later).</summary>
    public static bool IsTapticEngine()
    {
        if (IsiPadOriPod()) return false;
        string model = Running.Platform.DeviceModel;
        const int commaIndex = GenerationStart + 1;
        if (model.Length <= commaIndex) return false;
        string digits = model[commaIndex] == ','
            ? model.Substring(GenerationStart, 1)
            : model.Substring(GenerationStart, 2);
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int generation)
               && generation > LastGenerationWithoutTaptic;
    }

    /// <summary>Where haptic failures are written; the toggle hands over its engine's log.</summary>
    internal static void UseLog(DebugLog log) => MemoryOf(Running).Log = log;

    // The engine instance whose code calls the module; its memory and platform services are the ones used.
    private static World Running =>
        World.Current ?? throw new InvalidOperationException("vibration used outside any engine instance's code");

    private static VibratorMemory MemoryOf(World world) => world.Items.GetOrAdd(static _ => new VibratorMemory());

    private static void WriteLog(string message)
    {
        if (World.Current is { } world && MemoryOf(world).Log is { } log) log.Info(message);
        else Console.Error.WriteLine(message);
    }
}
