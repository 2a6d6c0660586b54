/*
 * Checks that a clip can be played by its stated length alone while its samples are made only on
 * demand, and how float samples turn into 16-bit data with block peaks. The clip tests hand over a
 * render function and watch when it runs and what it returns; the sample tests call
 * ClipSamples.From directly.
 */
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Hosting;

namespace LittleShipyard.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public async Task A_clip_rendered_later_plays_for_its_length_on_game_time_without_its_samples_being_made()
    {
        int renders = 0;
        // The length is stated up front as half a second of samples, so playing needs no
        // rendering; the counter shows whether it happened.
        var clip = new AudioClip("later", AudioClip.DefaultSampleRate / 2, () =>
        {
            renders++;
            return Task.FromResult(ClipSamples.From(new float[AudioClip.DefaultSampleRate / 2]));
        });
        Sound sound = null!;
        var driver = new HeadlessDriver().Boot("T", rt => sound = rt.CreateObject("ding").Add(new Sound { Clip = clip }));

        sound.Play();
        driver.Advance(0.45f);
        Assert.True(sound.IsPlaying);
        // Now 0.55 s have passed, beyond the clip's 0.5 s.
        driver.Advance(0.1f);
        Assert.False(sound.IsPlaying);
        Assert.Equal(0, renders);

        // Asked for, the samples are made once.
        Assert.Equal(AudioClip.DefaultSampleRate / 2, clip.Samples.Length);
        // The task and the property must hand out the same object, or the samples would have been
        // made twice.
        Assert.Same(clip.Samples, await clip.Rendering);
        Assert.Equal(1, renders);
    }

    [Fact]
    public void Samples_of_another_length_than_the_clip_says_fail_its_rendering_with_its_name()
    {
        // The clip states 100 samples and its renderer makes 99.
        var clip = new AudioClip("wrong", 100, () => Task.FromResult(ClipSamples.From(new float[99])));

        var failure = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("\"wrong\"", failure.Message, StringComparison.Ordinal);
        Assert.True(clip.Rendering.IsFaulted);
    }

    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767. 0.5 * 32767 = 16383.5 becomes 16384,
    /// and -0.25 gives -8191.75, so -8192.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void Samples_become_16_bit_little_endian_rounded_to_the_nearest_and_clipped(float sample, short expected)
    {
        var samples = ClipSamples.From([sample]);

        Assert.Equal([(byte)(expected & 0xFF), (byte)((expected >> 8) & 0xFF)], samples.Pcm16);
        Assert.Equal(expected / 32767f, samples[0]);
    }

    [Fact]
    public void Each_block_keeps_its_loudest_sample_and_a_short_last_block_counts_too()
    {
        // Two full blocks and three samples more make a third, short block, which holds the last
        // sample.
        var floats = new float[(2 * ClipSamples.BlockSamples) + 3];
        floats[10] = -0.9f;
        floats[20] = 0.4f;
        floats[ClipSamples.BlockSamples] = 0.3f;
        floats[^1] = -0.6f;

        var samples = ClipSamples.From(floats);

        // Peaks are magnitudes, so -0.9 beats 0.4 in the first block. They equal the floats
        // exactly, which values rounded to 16 bits would not.
        Assert.Equal([0.9f, 0.3f, 0.6f], samples.BlockPeaks);
        Assert.Equal(floats.Length, samples.Length);
    }
}
