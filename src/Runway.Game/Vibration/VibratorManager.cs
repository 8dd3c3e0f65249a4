using System.Globalization;
using Runway.Engine;

/// <summary>The player's vibration setting: kept in the preferences store, shown by toggles, gating haptics.</summary>
/// <remarks>
/// The module's memory belongs to one engine instance: when a new one installs its platform services, the setting
/// is read again from that instance's store and earlier subscribers and times are forgotten.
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

    private static Action<bool>? _onSwitch;
    private static bool _vibratorEnable;
    private static bool _isGotEnableState;
    private static float _lastTriggerTime;

    private static PlatformServices? _platform;
    private static DebugLog? _log;

    /// <summary>The setting; read from the store on first use, written to it at once on every change.</summary>
    public static bool VibratorEnable
    {
        get
        {
            var platform = Services;
            if (!_isGotEnableState)
            {
                // Only an absent key gives the default; anything stored but a whole 1 (a "1", a 1.0, a true left by a
                // hand-edited file) is a corrupt value and reads as off.
                var store = platform.Preferences;
                _vibratorEnable = !store.HasKey(EnableKey) || store.GetInt(EnableKey, StoredOff) == StoredOn;
                _isGotEnableState = true;
            }
            return _vibratorEnable;
        }
        set
        {
            var platform = Services;
            _vibratorEnable = value;
            platform.Preferences.SetInt(EnableKey, value ? StoredOn : StoredOff);
            _onSwitch?.Invoke(value);
        }
    }

    /// <summary>Flips the setting.</summary>
    public static void Switch() => VibratorEnable = !VibratorEnable;

    /// <summary>Subscribes to changes and tells the subscriber the current setting at once.</summary>
    public static void BindEvent(Action<bool>? actionEvent)
    {
        _ = Services;
        _onSwitch += actionEvent;
        actionEvent?.Invoke(VibratorEnable);
    }

    /// <summary>Plays a transient haptic of a kind (0 is the selection tick) while the setting is on.</summary>
    public static void Trigger(int level)
    {
        if (!VibratorEnable) return;
        try
        {
            // The facility has no plain-vibration fallback to switch off; a transient is all it plays.
            Services.Haptics.Transient(level);
        }
        catch (Exception ex)
        {
            WriteLog(ErrorPrefix + ex.Message);
        }
    }

    /// <summary>Trigger, at most once per interval of engine time.</summary>
    public static void UpdateTrigger(int level, float interval)
    {
        var platform = Services;
        float now = platform.Clock();
        if (now - _lastTriggerTime < interval) return;
        Trigger(level);
        _lastTriggerTime = now;
    }

    /// <summary>Starts a continuous haptic whatever the setting.</summary>
    /// <remarks>The fallback flag and the routine runner are for haptics layers that need them; this one does not.</remarks>
    public static void StartContinuousVibration(float intensity, float sharpness, float duration, bool fallbackOldiOS, Component? mono) =>
        Services.Haptics.Continuous(intensity, sharpness, duration);

    /// <summary>Stops the continuous haptic.</summary>
    public static void StopContinuousVibration() => Services.Haptics.Stop();

    /// <summary>True on tablets and media players, whose model names contain "Pad" or "Pod".</summary>
    public static bool IsiPadOriPod()
    {
        string model = Services.DeviceModel;
        return model.Contains("Pad", StringComparison.Ordinal) || model.Contains("Pod", StringComparison.Ordinal);
    }

    /// <summary>True for phones of a generation with a Taptic Engine ("iPhone9,1" and later).</summary>
    public static bool IsTapticEngine()
    {
        if (IsiPadOriPod()) return false;
        string model = Services.DeviceModel;
        const int commaIndex = GenerationStart + 1;
        if (model.Length <= commaIndex) return false;
        string digits = model[commaIndex] == ','
            ? model.Substring(GenerationStart, 1)
            : model.Substring(GenerationStart, 2);
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int generation)
               && generation > LastGenerationWithoutTaptic;
    }

    /// <summary>Where haptic failures are written; the toggle hands over its engine's log.</summary>
    internal static void UseLog(DebugLog log)
    {
        _ = Services;
        _log = log;
    }

    // The services of the running engine instance; a new instance starts the module afresh.
    private static PlatformServices Services
    {
        get
        {
            var current = Platform.Current;
            if (!ReferenceEquals(current, _platform))
            {
                _platform = current;
                _onSwitch = null;
                _vibratorEnable = false;
                _isGotEnableState = false;
                _lastTriggerTime = 0f;
                _log = null;
            }
            return current;
        }
    }

    private static void WriteLog(string message)
    {
        if (_log != null) _log.Info(message);
        else Console.Error.WriteLine(message);
    }
}
