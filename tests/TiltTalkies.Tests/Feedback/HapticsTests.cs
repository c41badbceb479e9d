/*
 * Pins down what Haptics sends to Java, to the rumble and to the platform's own vibration, and
 * when it must stay silent. Each test sets the platform on the fake device of a TestWorld, usually
 * calls Haptics.Init, then vibrates and compares the fakes' logs with the expected entries.
 * Haptics is static, so the constructor resets it before each test. The platform has to be set
 * before Init, because Init fetches its Java objects according to it.
 */
using TiltTalkies.Feedback;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Feedback;

/// <summary>
/// The tests change static state, and xUnit does not run tests of one collection in parallel with
/// each other.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class HapticsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the logs and counters start
    /// afresh; this initializer runs before the reset in the constructor.
    /// </summary>
    private readonly TestWorld world = new();

    public HapticsTests() => Haptics.ResetForTests();

    /// <summary>
    /// Gives a description in which the level stands right after the marker. Only two digits are
    /// read there, so api must have two digits.
    /// </summary>
    private void OnAndroid(int api)
    {
        world.Device.IsMobilePlatform = true;
        world.Device.IsAndroid = true;
        world.Device.OperatingSystem = $"Android OS 8.0.0 / API-{api} (OPR6.170623.013/4283548)";
    }

    /// <summary>
    /// The Java calls of one Init below API 26, in order; from 26 on the effect class follows as
    /// the fifth.
    /// </summary>
    private static readonly string[] InitCalls =
    [
        "class app.tilttalkies.platform.HostActivity",
        "static HostActivity.currentActivity",
        "currentActivity.getSystemService(\"vibrator\")",
        "currentActivity.getApplicationContext()",
    ];

    [Theory]
    [InlineData(25, false)]
    [InlineData(26, true)]
    [InlineData(29, true)]
    public void Init_fetches_the_vibrator_once_and_the_effect_class_only_from_api_26(int api, bool effects)
    {
        OnAndroid(api);
        Haptics.Init();
        Haptics.Init();

        // The log holds one set of calls although Init ran twice, so the second run fetched
        // nothing.
        Assert.Equal(effects ? [.. InitCalls, "class android.os.VibrationEffect"] : InitCalls, world.Java.Calls);
        Assert.True(Haptics.Initialized);
    }

    /// <summary>
    /// Durations follow intensity * 60 - 40: 1 gives 20 ms, 2 gives 80, 3 gives 140, 4 gives 200.
    /// The "nope" pattern starts at once and plays that pulse twice with a fixed gap of 80 ms. The
    /// #6 fits the place in the log: Init makes five calls on API 26, so creating the effect is the
    /// sixth.
    /// </summary>
    public static TheoryData<int, string, int, string[]> Pulses() => new()
    {
        { 25, "one", 2, ["vibrator.vibrate(80L)"] },
        { 25, "nope", 2, ["vibrator.vibrate(long[]{0, 80, 80, 80}, -1)"] },
        { 25, "one", 1, ["vibrator.vibrate(20L)"] },
        { 26, "one", 3, ["static VibrationEffect.createOneShot(140L, -1)", "vibrator.vibrate(createOneShot#6)"] },
        { 26, "nope", 1, ["static VibrationEffect.createWaveform(long[]{0, 20, 80, 20}, -1)", "vibrator.vibrate(createWaveform#6)"] },
        { 26, "nope", 3, ["static VibrationEffect.createWaveform(long[]{0, 140, 80, 140}, -1)", "vibrator.vibrate(createWaveform#6)"] },
        { 25, "one", 4, ["vibrator.vibrate(200L)"] },
    };

    [Theory]
    [MemberData(nameof(Pulses))]
    public void A_pulse_lasts_intensity_times_60_minus_40_ms_through_the_calls_of_its_api_level(int api, string kind, int intensity, string[] calls)
    {
        OnAndroid(api);
        Haptics.Init();
        // Init has already logged its calls; counting them here leaves only those of the pulse to
        // compare.
        var before = world.Java.Calls.Count;

        if (kind == "one")
            Haptics.Vibrate(intensity);
        else
            Haptics.VibrateNope(intensity);

        Assert.Equal(calls, world.Java.Calls.Skip(before));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void Intensity_0_or_below_vibrates_not_and_asks_nothing(int intensity)
    {
        OnAndroid(26);
        Haptics.Init();
        world.Java.Calls.Clear();
        // Counts the reads Init has made, so that the last assertion shows the early return comes
        // before the API level is looked up.
        var reads = world.Device.OperatingSystemReads;

        Haptics.Vibrate(intensity);
        Haptics.VibrateNope(intensity);

        Assert.Empty(world.Java.Calls);
        Assert.Equal(reads, world.Device.OperatingSystemReads);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Off_android_nothing_reaches_java_and_there_is_no_vibrator(bool mobile, bool android)
    {
        world.Device.IsMobilePlatform = mobile;
        world.Device.IsAndroid = android;
        // The text holds a valid marker on purpose: the flags alone must keep Java out. Both are
        // needed, as the row with android true but mobile false shows.
        world.Device.OperatingSystem = "Linux 6.8 API-26";

        Haptics.Init();
        Assert.True(Haptics.Initialized);
        Haptics.Init();
        Haptics.Vibrate(3);
        Haptics.VibrateNope(3);
        Haptics.Vibrate([0L, 50L], -1);

        Assert.Empty(world.Java.Calls);
        Assert.False(Haptics.HasVibrator());
    }

    /// <summary>
    /// The strength is a third of the intensity, capped at 1: 1 gives 0.33, 2 gives 0.67, 3 and 5
    /// give 1. The duration has no such cap, so 5 still lasts 260 ms. A raw waveform carries no
    /// intensity and plays at full strength.
    /// </summary>
    public static TheoryData<string, int, string[]> Rumbles() => new()
    {
        { "one", 1, ["0 20 @0.33"] },
        { "one", 2, ["0 80 @0.67"] },
        { "one", 3, ["0 140 @1"] },
        { "one", 5, ["0 260 @1"] },
        { "nope", 1, ["0 20 80 20 @0.33"] },
        { "nope", 3, ["0 140 80 140 @1"] },
        { "waveform", 0, ["0 50 30 50 @1"] },
        { "one", 0, [] },
        { "nope", -2, [] },
    };

    [Theory]
    [MemberData(nameof(Rumbles))]
    public void Off_the_phone_the_pulses_rumble_in_the_same_durations_at_a_strength_from_the_intensity(string kind, int intensity, string[] played)
    {
        Haptics.Init();

        switch (kind)
        {
            case "one":
                Haptics.Vibrate(intensity);
                break;
            case "nope":
                Haptics.VibrateNope(intensity);
                break;
            default:
                Haptics.Vibrate([0L, 50L, 30L, 50L], 1);
                break;
        }

        Assert.Equal(played, world.Rumble.Played);
        Assert.Empty(world.Java.Calls);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void On_a_phone_nothing_rumbles(bool mobile, bool android)
    {
        if (android)
            OnAndroid(26);
        // Repeats what OnAndroid has set, but the row without Android depends on it: a phone of
        // another platform must not rumble either.
        world.Device.IsMobilePlatform = mobile;
        Haptics.Init();

        Haptics.Vibrate(2);
        Haptics.VibrateNope(2);
        Haptics.Vibrate([0L, 50L], -1);

        Assert.Empty(world.Rumble.Played);
    }

    [Fact]
    public void Has_vibrator_asks_the_application_context_by_the_android_constant()
    {
        OnAndroid(26);
        Haptics.Init();
        world.Java.Calls.Clear();
        world.Java.HasVibrator = false;

        Assert.False(Haptics.HasVibrator());
        // The context is not fetched again, since Init keeps it; only the service name is read
        // from Android's constant this time.
        Assert.Equal(
            ["class android.content.Context", "static Context.VIBRATOR_SERVICE", "getApplicationContext.getSystemService(\"vibrator\")", "vibrator.hasVibrator()"],
            world.Java.Calls);
    }

    [Fact]
    public void The_default_vibration_is_the_platforms_own_and_only_on_a_mobile_platform()
    {
        // The first call comes while the platform is not mobile and must not count; only the
        // second makes the 1 below. Neither needs Init.
        Haptics.Vibrate();
        world.Device.IsMobilePlatform = true;
        Haptics.Vibrate();

        Assert.Equal(1, world.Device.DefaultVibrations);
        Assert.Empty(world.Java.Calls);
    }

    [Fact]
    public void Vibrating_on_android_before_init_is_a_clear_error()
    {
        OnAndroid(25);
        var error = Assert.Throws<InvalidOperationException>(() => Haptics.Vibrate(1));
        Assert.Contains("Haptics.Init", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Exactly two ASCII digits count: API-123 reads as 12, while a single digit, digits of another
    /// script or a lower-case marker give 0. The first marker wins over a later one.
    /// </summary>
    [Theory]
    [InlineData("Android OS 10 / API-29 (QKQ1)", 29)]
    [InlineData("API-26", 26)]
    [InlineData("API-123", 12)]
    [InlineData("x API-25 API-30", 25)]
    [InlineData("Android OS 4 / API-9", 0)]
    [InlineData("Android OS 4 / API-9)", 0)]
    [InlineData("API-x9", 0)]
    [InlineData("API-٢٩", 0)]
    [InlineData("Android 14", 0)]
    [InlineData("api-29", 0)]
    [InlineData("", 0)]
    public void The_api_level_is_the_two_digits_after_the_first_api_marker_or_0(string description, int level)
    {
        // Only the Android flag is set, so the level does not depend on the mobile flag, unlike
        // the vibration itself.
        world.Device.IsAndroid = true;
        world.Device.OperatingSystem = description;
        Assert.Equal(level, Haptics.AndroidVersion);
    }

    [Fact]
    public void Off_android_the_api_level_is_0_without_reading_the_description()
    {
        world.Device.IsMobilePlatform = true;
        // A readable level that must be ignored: the result would be 29 if the Android flag were
        // not checked first.
        world.Device.OperatingSystem = "API-29";

        Assert.Equal(0, Haptics.AndroidVersion);
        Assert.Equal(0, world.Device.OperatingSystemReads);
    }
}
