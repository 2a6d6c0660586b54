using System.Buffers.Binary;
using LittleShipyard.Desktop.Audio;

namespace LittleShipyard.Desktop.Tests;

public sealed class ClipFeedTests
{
    // A clip whose every sample is its own index, so any sample left out, repeated or shifted shows.
    private static byte[] Ramp(int samples)
    {
        var pcm = new byte[samples * 2];
        for (int i = 0; i < samples; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(i * 2), (short)i);
        }

        return pcm;
    }

    // The samples of the bytes the feed said to play, buffer after buffer.
    private static List<int> Fed(ClipFeed feed, int buffers)
    {
        var samples = new List<int>();
        for (int b = 0; b < buffers; b++)
        {
            int bytes = feed.Next();
            for (int i = 0; i < bytes; i += 2)
            {
                samples.Add(BinaryPrimitives.ReadInt16LittleEndian(feed.Buffer.AsSpan(i)));
            }
        }

        return samples;
    }

    // Buffers that end short of the loop point, on it, and clips shorter than one buffer.
    [Theory]
    [InlineData(10, 4)]
    [InlineData(10, 5)]
    [InlineData(3, 8)]
    [InlineData(1, 3)]
    public void A_loop_goes_on_from_its_first_sample_after_its_last_with_none_left_out_or_repeated(int clipSamples, int bufferSamples)
    {
        var feed = new ClipFeed(Ramp(clipSamples), loop: true, bufferSamples);
        int buffers = (3 * clipSamples / bufferSamples) + 2;

        var fed = Fed(feed, buffers);

        Assert.Equal(Enumerable.Range(0, buffers * bufferSamples).Select(i => i % clipSamples), fed);
    }

    [Theory]
    [InlineData(10, 4)]
    [InlineData(10, 5)]
    [InlineData(3, 8)]
    public void A_one_shot_ends_on_its_last_sample_and_then_gives_nothing(int clipSamples, int bufferSamples)
    {
        var feed = new ClipFeed(Ramp(clipSamples), loop: false, bufferSamples);

        Assert.Equal(Enumerable.Range(0, clipSamples), Fed(feed, (clipSamples / bufferSamples) + 1));
        Assert.Equal(0, feed.Next());
    }

    [Fact]
    public void After_a_rewind_the_next_buffer_starts_with_the_first_sample()
    {
        var feed = new ClipFeed(Ramp(10), loop: true, bufferSamples: 4);
        Fed(feed, 2);
        Assert.Equal(8, feed.NextSample);

        feed.Rewind();

        Assert.Equal(0, feed.NextSample);
        Assert.Equal([0, 1, 2, 3], Fed(feed, 1));
    }
}
