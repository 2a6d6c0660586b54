using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Hosting;

namespace LittleShipyard.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public async Task A_clip_rendered_later_plays_for_its_length_on_game_time_without_its_samples_being_made()
    {
        int renders = 0;
        var clip = new AudioClip("later", AudioClip.DefaultSampleRate / 2, () =>
        {
            renders++;
            return Task.FromResult(new float[AudioClip.DefaultSampleRate / 2]);
        });
        Sound sound = null!;
        var driver = new HeadlessDriver().Boot("T", rt => sound = rt.CreateObject("ding").Add(new Sound { Clip = clip }));

        sound.Play();
        driver.Advance(0.45f);
        Assert.True(sound.IsPlaying);
        driver.Advance(0.1f);
        Assert.False(sound.IsPlaying);
        Assert.Equal(0, renders);

        // Asked for, the samples are made once.
        Assert.Equal(AudioClip.DefaultSampleRate / 2, clip.Samples.Length);
        Assert.Same(clip.Samples, await clip.Rendering);
        Assert.Equal(1, renders);
    }

    [Fact]
    public void Samples_of_another_length_than_the_clip_says_fail_its_rendering_with_its_name()
    {
        var clip = new AudioClip("wrong", 100, () => Task.FromResult(new float[99]));

        var failure = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("\"wrong\"", failure.Message, StringComparison.Ordinal);
        Assert.True(clip.Rendering.IsFaulted);
    }
}
