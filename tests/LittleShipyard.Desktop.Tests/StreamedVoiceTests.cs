using System.Runtime.InteropServices;
using LittleShipyard.Desktop.Audio;
using LittleShipyard.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// A streamed voice on a real OpenAL device, its silent driver (a test machine may have no sound card): what it
/// queues as it plays, restarts, stops and is let go.
/// </summary>
public sealed class StreamedVoiceTests
{
    // Long enough that a second queue's worth would not wrap round to where the first one ended.
    private const int ClipSamples = StreamedVoice.BufferSamples * StreamedVoice.BuffersAhead * 3;

    private const int QueuedSamples = StreamedVoice.BufferSamples * StreamedVoice.BuffersAhead;

    private static StreamedVoice Music()
    {
        // OpenAL reads its driver from the C library's environment when it first opens, which the runtime's
        // own environment does not reach. No other test here opens sound.
        _ = NativeMethods.setenv("ALSOFT_DRIVERS", "null", 1);
        AlsaMessages.Silence();
        var samples = new float[ClipSamples];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.2f * MathF.Sin(i * 0.05f);
        }

        return new StreamedVoice(Engine.Audio.ClipSamples.From(samples), AudioClip.DefaultSampleRate, loop: true);
    }

    private static int Queued(StreamedVoice voice) => ((DynamicSoundEffectInstance)voice.Instance).PendingBufferCount;

    [LinuxFact]
    public void Every_play_queues_from_the_first_sample_and_a_stopped_or_let_go_voice_is_fed_nothing()
    {
        var voice = Music();
        voice.Play();
        Assert.Equal(StreamedVoice.BuffersAhead, Queued(voice));
        Assert.Equal(QueuedSamples, voice.NextSample);

        // A restart drops what was queued and starts over, rather than going on from where the feed was.
        voice.Play();
        Assert.Equal(StreamedVoice.BuffersAhead, Queued(voice));
        Assert.Equal(QueuedSamples, voice.NextSample);

        voice.Stop();
        voice.TopUp();
        Assert.Equal(0, Queued(voice));
        Assert.Equal(QueuedSamples, voice.NextSample);

        voice.Play();
        voice.Dispose();
        voice.TopUp();
        Assert.Equal(QueuedSamples, voice.NextSample);
    }

    private static class NativeMethods
    {
        [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        public static extern int setenv(string name, string value, int overwrite);
    }
}
