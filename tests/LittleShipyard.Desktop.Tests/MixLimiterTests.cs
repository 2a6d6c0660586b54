using LittleShipyard.Desktop.Audio;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Hosting;

namespace LittleShipyard.Desktop.Tests;

public sealed class MixLimiterTests
{
    private const int Rate = AudioClip.DefaultSampleRate;

    // A clip of this many seconds, at the given peak all through.
    private static AudioClip Tone(string name, float peak, float seconds) =>
        new(name, [.. Enumerable.Range(0, (int)(seconds * Rate)).Select(i => i % 2 == 0 ? peak : -peak)]);

    private static Sound SoundAt(HeadlessDriver driver, string name, float volume = 1f)
    {
        var sound = driver.Runtime.CreateObject(name).Add<Sound>();
        sound.Volume = volume;
        return sound;
    }

    // Two voices started together: their peaks times their volumes add up against -1 dBFS.
    [Theory]
    [InlineData(0.6f, 1f, 0.6f, 1f, 0.891f / 1.2f)]
    [InlineData(0.6f, 0.5f, 0.6f, 0.5f, 1f)]
    [InlineData(0.4f, 1f, 0.45f, 1f, 1f)]
    [InlineData(0.9f, 1f, 0.9f, 1f, 0.891f / 1.8f)]
    public void Voices_that_could_pass_the_ceiling_together_are_turned_down_before_they_sound(float peakA, float volumeA, float peakB, float volumeB, float gain)
    {
        var driver = new HeadlessDriver().Boot("T", _ => { });
        var limiter = new MixLimiter();
        limiter.Started(SoundAt(driver, "a", volumeA), Tone("a", peakA, 1f), loop: false, now: 0);
        limiter.Started(SoundAt(driver, "b", volumeB), Tone("b", peakB, 1f), loop: false, now: 0);

        Assert.InRange(limiter.Gain, gain - 0.001f, gain + 0.001f);
        Assert.True(Math.Min(1f, ((peakA * volumeA) + (peakB * volumeB)) * limiter.Gain) <= MixLimiter.Ceiling + 1e-4f);
    }

    [Fact]
    public void After_a_pile_up_the_gain_comes_back_gently_while_a_loop_counts_for_as_long_as_it_plays()
    {
        var driver = new HeadlessDriver().Boot("T", _ => { });
        var limiter = new MixLimiter();
        var music = SoundAt(driver, "music");
        limiter.Started(music, Tone("music", 0.5f, 0.5f), loop: true, now: 0);
        limiter.Started(SoundAt(driver, "bang"), Tone("bang", 0.8f, 0.1f), loop: false, now: 0);
        float limited = limiter.Gain;
        Assert.Equal(MixLimiter.Ceiling / 1.3f, limited, 3);

        // The bang is over by 0.2 s; the gain climbs from there rather than jumping.
        limiter.Update(0.2);
        limiter.Update(0.4);
        Assert.InRange(limiter.Gain, limited + 0.05f, 0.99f);
        limiter.Update(3.0);
        Assert.Equal(1f, limiter.Gain);

        // Well past its own length the loop still counts: a second loud voice is limited against it.
        limiter.Started(SoundAt(driver, "bang2"), Tone("bang2", 0.8f, 0.1f), loop: false, now: 3.0);
        Assert.Equal(MixLimiter.Ceiling / 1.3f, limiter.Gain, 3);

        // A stopped voice no longer counts.
        limiter.Stopped(music);
        limiter.Update(3.05);
        limiter.Update(10.0);
        Assert.Equal(1f, limiter.Gain);
    }
}
