/*
 * Checks when a Sound counts as playing, measured on the game time that the headless driver
 * advances rather than on real audio output. Scene boots a runtime with one Sound on an object
 * named "ding", and each test then plays it and reads IsPlaying or the log.
 */
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Hosting;

namespace LittleShipyard.Engine.Tests.Audio;

public class SoundTests
{
    private static readonly AudioClip HalfSecond = new("ding", new float[AudioClip.DefaultSampleRate / 2]);

    private static (HeadlessDriver Driver, Sound Sound) Scene(AudioClip? clip, bool loop = false)
    {
        // Filled by the scene's build callback, which runs inside Boot, so it is set before the
        // tuple is returned.
        Sound sound = null!;
        var driver = new HeadlessDriver().Boot("T", rt => sound = rt.CreateObject("ding").Add(new Sound { Clip = clip, Loop = loop }));
        return (driver, sound);
    }

    /// <summary>
    /// The clip lasts 0.5 s: 0.45 falls before its end and 0.55 after it, where only a loop still
    /// plays.
    /// </summary>
    [Theory]
    [InlineData(false, 0.45f, true)]
    [InlineData(false, 0.55f, false)]
    [InlineData(true, 0.55f, true)]
    [InlineData(true, 30f, true)]
    public void A_sound_plays_for_its_clips_length_on_game_time_or_forever_when_looping(bool loop, float after, bool playing)
    {
        var (driver, sound) = Scene(HalfSecond, loop);

        sound.Play();
        driver.Advance(after);

        Assert.Equal(playing, sound.IsPlaying);
        sound.Stop();
        Assert.False(sound.IsPlaying);
    }

    [Fact]
    public void Playing_again_restarts_the_clip()
    {
        var (driver, sound) = Scene(HalfSecond);

        sound.Play();
        driver.Advance(0.4f);
        sound.Play();
        driver.Advance(0.4f);

        // 0.8 s have passed since the first Play, longer than the clip; it still plays only
        // because the second Play began it anew 0.4 s ago.
        Assert.True(sound.IsPlaying);
    }

    [Fact]
    public void A_sound_without_a_clip_is_logged_and_announces_nothing()
    {
        var (driver, sound) = Scene(clip: null);
        var heard = new List<Sound>();
        driver.Runtime.SoundPlayed += heard.Add;

        sound.Play();

        Assert.False(sound.IsPlaying);
        Assert.Empty(heard);
        Assert.Equal(["sound \"ding\" has no clip to play"], driver.Log.Errors);
    }
}
