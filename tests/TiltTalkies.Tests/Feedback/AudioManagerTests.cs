/*
 * Checks that AudioManager turns a cue number into the clip at that position among the sources on
 * its object, and that it does so only while the "sound" setting is 1. Build makes a small scene
 * with the sources and the manager; the world's fake settings store and recording player then show
 * what was read and what was played.
 */
using TiltTalkies.Feedback;
using TiltTalkies.Platform;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Feedback;

[Collection(GlobalState.Name)]
public sealed class AudioManagerTests
{
    private readonly TestWorld world = new();

    private AudioManager Build(params string[] clips)
    {
        AudioManager? manager = null;
        world.Engine.Scenes.Register(9, "sounds", scene =>
        {
            var node = scene.Root.CreateChild("AudioManager", default);
            foreach (var clip in clips)
                node.Add(new AudioSource(clip));
            // The manager goes on after the sources, because it does not see sources attached
            // later.
            manager = node.Add(new AudioManager());
        });
        world.Engine.Scenes.Load(9);
        return manager!;
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_cue_plays_its_source_only_while_sound_reads_exactly_1(int? sound, bool plays)
    {
        // Null leaves the key out of the store, so that case tests the default, which plays.
        if (sound is { } value)
            world.Settings.Values["sound"] = value;
        var manager = Build("click", "tick", "start", "correct", "skip");

        manager.PlaySound(3);
        manager.PlaySound(0);

        // Cues count from 0 in the order the sources were attached: 3 is "correct" and 0 is
        // "click".
        Assert.Equal(plays ? ["correct", "click"] : [], world.Audio.Played.Select(p => p.Clip));
        // One read per cue, even when silent, shows that the setting is not cached.
        Assert.Equal(["sound", "sound"], world.Settings.Reads);
    }

    [Fact]
    public void The_sound_setting_counts_from_the_next_cue_on()
    {
        var manager = Build("click", "tick");
        manager.PlaySound(1);
        world.Settings.Values["sound"] = 0;
        manager.PlaySound(1);
        world.Settings.Values["sound"] = 1;
        manager.PlaySound(1);

        // Three cues were sent, but the one sent while the setting was 0 left no clip.
        Assert.Equal(["tick", "tick"], world.Audio.Played.Select(p => p.Clip));
    }

    [Fact]
    public void Sources_attached_after_creation_are_not_seen()
    {
        var manager = Build("click");
        manager.Owner.Add(new AudioSource("late"));

        // "late" would be cue 1 if it were seen; the number stays out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.PlaySound(1));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_cue_without_a_source_is_reported_with_its_number(int cue)
    {
        var manager = Build("click", "tick", "start", "correct", "skip");

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => manager.PlaySound(cue));
        Assert.Contains($"cue {cue}", error.Message, StringComparison.Ordinal);
        Assert.Contains("AudioManager", error.Message, StringComparison.Ordinal);
    }
}
