using TiltTalkies.Platform;

namespace TiltTalkies.Feedback;

/// <summary>
/// Vibration through the Android vibrator service, reached over the Java bridge. Below API 26 the vibrator is
/// called with durations and patterns; from 26 on, effect objects are built first. Where the device is not
/// Android no Java call is made, so the game runs unchanged on the desktop; there the same pulses, in the same
/// durations, go to the platform's rumble (a connected gamepad) at a strength from the intensity.
/// </summary>
public static class Haptics
{
    private const string VibrationEffectClass = "android.os.VibrationEffect";
    private const string ContextClass = "android.content.Context";
    private const int EffectsApiLevel = 26;
    private const int DefaultAmplitude = -1;
    private const long PauseBetweenPulsesMs = 80;

    /// <summary>The intensity that rumbles at full strength ("High"); the lower levels rumble in proportion.</summary>
    private const int FullStrengthIntensity = 3;

    /// <summary>A waveform given without a level rumbles at full strength, as Android's default amplitude does.</summary>
    private const float DefaultStrength = 1f;

    private static IJavaClass? hostClass;
    private static IJavaObject? currentActivity;
    private static IJavaObject? vibrator;
    private static IJavaObject? context;
    private static IJavaClass? vibrationEffect;
    private static bool initialized;

    /// <summary>The Android API level read from the operating-system description, or 0.</summary>
    public static int AndroidVersion
    {
        get
        {
            if (!Device.IsAndroid)
                return 0;
            return ParseApiLevel(Device.OperatingSystem);
        }
    }

    /// <summary>Fetches the activity, the vibrator and the application context once per process.</summary>
    public static void Init()
    {
        if (initialized)
            return;
        if (CanReachJava)
        {
            var java = Services.Java;
            hostClass = java.FindClass(java.HostClassName);
            currentActivity = hostClass.GetStaticObject("currentActivity");
            vibrator = Required(currentActivity, "currentActivity").CallObject("getSystemService", "vibrator");
            context = currentActivity!.CallObject("getApplicationContext");
            if (AndroidVersion >= EffectsApiLevel)
                vibrationEffect = java.FindClass(VibrationEffectClass);
        }
        initialized = true;
    }

    /// <summary>One pulse of intensity × 60 − 40 ms; 0 (and any level below) gives none.</summary>
    public static void Vibrate(int intensity)
    {
        if (intensity <= 0)
            return;
        if (!CanReachJava)
        {
            Rumble([0L, PulseLength(intensity)], StrengthOf(intensity));
            return;
        }
        long d = PulseLength(intensity);
        if (AndroidVersion < EffectsApiLevel)
        {
            Vibrator.Call("vibrate", d);
            return;
        }
        var effect = Effects.CallStaticObject("createOneShot", d, DefaultAmplitude);
        Vibrator.Call("vibrate", Required(effect, "createOneShot"));
    }

    /// <summary>The double pulse of time's up: off 0, on d, off 80, on d.</summary>
    public static void VibrateNope(int intensity)
    {
        if (intensity <= 0)
            return;
        long d = PulseLength(intensity);
        if (!CanReachJava)
        {
            Rumble([0L, d, PauseBetweenPulsesMs, d], StrengthOf(intensity));
            return;
        }
        Vibrate([0L, d, PauseBetweenPulsesMs, d], -1);
    }

    /// <summary>
    /// A waveform of alternating off and on durations in ms; a repeat of −1 plays it once. A rumble plays it once
    /// whatever the repeat, since nothing here could stop a repeating one.
    /// </summary>
    public static void Vibrate(long[] pattern, int repeat)
    {
        if (!CanReachJava)
        {
            Rumble(pattern, DefaultStrength);
            return;
        }
        if (AndroidVersion < EffectsApiLevel)
        {
            Vibrator.Call("vibrate", pattern, repeat);
            return;
        }
        var effect = Effects.CallStaticObject("createWaveform", pattern, repeat);
        Vibrator.Call("vibrate", Required(effect, "createWaveform"));
    }

    /// <summary>The platform's own default vibration.</summary>
    public static void Vibrate()
    {
        if (Device.IsMobilePlatform)
            Device.DefaultVibrate();
    }

    /// <summary>Whether the device has a vibrator, asked through the application context.</summary>
    public static bool HasVibrator()
    {
        if (!CanReachJava)
            return false;
        var name = Services.Java.FindClass(ContextClass).GetStaticString("VIBRATOR_SERVICE");
        var service = Required(context, "context (Haptics.Init has not run)").CallObject("getSystemService", name ?? "vibrator");
        return Required(service, "the vibrator service").CallBool("hasVibrator");
    }

    /// <summary>
    /// The two decimal digits after the first "API-"; 0 when there is no "API-" or those two characters are not
    /// both digits, so an unknown level takes the older calls.
    /// </summary>
    internal static int ParseApiLevel(string? description)
    {
        if (description is null)
            return 0;
        var p = description.IndexOf("API-", StringComparison.Ordinal);
        if (p < 0 || p + 6 > description.Length)
            return 0;
        var tens = description[p + 4];
        var ones = description[p + 5];
        if (!char.IsAsciiDigit(tens) || !char.IsAsciiDigit(ones))
            return 0;
        return (tens - '0') * 10 + (ones - '0');
    }

    internal static int PulseLength(int intensity) => intensity * 60 - 40;

    /// <summary>Low, Mid and High rumble at a third, two thirds and all of the motors' strength; above High, at all.</summary>
    internal static float StrengthOf(int intensity) => Math.Clamp(intensity / (float)FullStrengthIntensity, 0f, 1f);

    // Off a mobile platform only: a phone that is not Android has neither a vibrator we reach nor a gamepad.
    private static void Rumble(long[] pattern, float strength)
    {
        if (pattern is not null && !Device.IsMobilePlatform)
            Services.Rumble.Play(pattern, strength);
    }

    /// <summary>Back to the process-start state, for tests.</summary>
    internal static void ResetForTests()
    {
        hostClass = null;
        currentActivity = null;
        vibrator = null;
        context = null;
        vibrationEffect = null;
        initialized = false;
    }

    internal static bool Initialized => initialized;

    private static IDevice Device => Services.Device;

    // The Java side exists only on Android; another mobile platform would have nothing to answer these calls.
    private static bool CanReachJava => Device.IsMobilePlatform && Device.IsAndroid;

    private static IJavaObject Vibrator => Required(vibrator, "vibrator (Haptics.Init has not run)");

    private static IJavaClass Effects =>
        vibrationEffect ?? throw new InvalidOperationException($"Haptics has no handle for {VibrationEffectClass}; Haptics.Init has not run at API {EffectsApiLevel} or later.");

    private static T Required<T>(T? handle, string what) where T : class =>
        handle ?? throw new InvalidOperationException($"Haptics got no Java handle for {what}.");
}
