using LittleShipyard.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace LittleShipyard.Desktop.Audio;

/// <summary>
/// The voice of a long clip, fed from the clip's own samples a few short buffers ahead, so the device holds
/// about a second and a half of it instead of a copy of the whole. MonoGame asks for more (BufferNeeded) from
/// its once-a-frame update on the game thread, and only once fewer than three buffers are left: a long frame
/// right then would run the voice dry. So the output tops the queue up every frame, paused game or not, and
/// the game thread may stall for a second and a half before the music stops; a voice that did run dry goes
/// on from where it was as soon as it is fed again.
/// </summary>
internal sealed class StreamedVoice : IDisposable
{
    /// <summary>About 93 ms at 44.1 kHz.</summary>
    public const int BufferSamples = 4096;

    /// <summary>Buffers kept queued for the device.</summary>
    public const int BuffersAhead = 16;

    private readonly DynamicSoundEffectInstance instance;
    private readonly ClipFeed feed;
    private bool feeding;

    public StreamedVoice(ClipSamples samples, int sampleRate, bool loop)
    {
        ArgumentNullException.ThrowIfNull(samples);
        feed = new ClipFeed(samples.Pcm16, loop, BufferSamples);
        instance = new DynamicSoundEffectInstance(sampleRate, AudioChannels.Mono);
    }

    /// <summary>The device's voice, for its volume and state.</summary>
    public SoundEffectInstance Instance => instance;

    /// <summary>The clip's sample the next buffer queued starts with.</summary>
    public int NextSample => feed.NextSample;

    /// <summary>Plays from the clip's first sample, with the queue full before the voice starts.</summary>
    public void Play()
    {
        // Stopping drops whatever was still queued from the last play.
        instance.Stop();
        feed.Rewind();
        feeding = true;
        TopUp();
        instance.Play();
    }

    public void Stop()
    {
        feeding = false;
        instance.Stop();
    }

    /// <summary>Queues buffers until the device has enough ahead; none once stopped, over or let go.</summary>
    public void TopUp()
    {
        while (feeding && instance.PendingBufferCount < BuffersAhead)
        {
            int bytes = feed.Next();
            if (bytes == 0)
            {
                feeding = false;
                return;
            }

            instance.SubmitBuffer(feed.Buffer, 0, bytes);
        }
    }

    public void Dispose()
    {
        feeding = false;
        instance.Dispose();
    }
}
