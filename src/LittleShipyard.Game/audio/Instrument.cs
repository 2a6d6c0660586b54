using LittleShipyard.Engine.Audio;

namespace LittleShipyard.Game.Audio;

/// <summary>
/// A playable voice: partials of one waveform under an envelope, optionally softened by a low-pass.
/// Notes are added into a buffer; with <c>wrap</c> a note that runs past the end continues at the
/// start, which is how loops ring seamlessly into themselves.
/// </summary>
public sealed class Instrument
{
    private readonly Wavetable wavetable;
    private readonly Envelope envelope;
    private readonly Partial[] partials;
    private readonly double lowPassHz;

    /// <param name="lowPassHz">Cutoff of a softening filter, or 0 for none.</param>
    public Instrument(Wavetable wavetable, Envelope envelope, IReadOnlyList<Partial> partials, double lowPassHz = 0)
    {
        ArgumentNullException.ThrowIfNull(wavetable);
        ArgumentNullException.ThrowIfNull(envelope);
        ArgumentNullException.ThrowIfNull(partials);
        if (partials.Count == 0)
        {
            throw new ArgumentException("An instrument needs at least one partial.", nameof(partials));
        }

        this.wavetable = wavetable;
        this.envelope = envelope;
        this.partials = [.. partials];
        this.lowPassHz = lowPassHz;
    }

    /// <summary>Adds every note, timed at <paramref name="beatsPerMinute"/>, shifted by <paramref name="semitones"/>.</summary>
    public void Play(
        Span<float> target,
        IEnumerable<Note> notes,
        double beatsPerMinute,
        float gain,
        bool wrap = false,
        int semitones = 0,
        int sampleRate = AudioClip.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(notes);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerMinute);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        double secondsPerBeat = 60.0 / beatsPerMinute;
        Note[] tune = [.. notes];

        // One working buffer for the whole tune, as long as its longest note needs.
        int longest = 0;
        foreach (Note note in tune)
        {
            longest = Math.Max(longest, SampleCount(target, note.Beats * secondsPerBeat, sampleRate));
        }

        using var work = new SampleBuffer(2 * longest);
        foreach (Note note in tune)
        {
            PlayNote(
                target,
                note.StartBeat * secondsPerBeat,
                note.Beats * secondsPerBeat,
                Pitch.MidiToFrequency(note.MidiNote + semitones),
                gain * note.Velocity,
                wrap,
                sampleRate,
                work.Samples);
        }
    }

    /// <summary>Adds one note starting at <paramref name="startSeconds"/> and held for <paramref name="heldSeconds"/>.</summary>
    public void Play(
        Span<float> target,
        double startSeconds,
        double heldSeconds,
        double frequency,
        float gain,
        bool wrap = false,
        int sampleRate = AudioClip.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        using var work = new SampleBuffer(2 * SampleCount(target, heldSeconds, sampleRate));
        PlayNote(target, startSeconds, heldSeconds, frequency, gain, wrap, sampleRate, work.Samples);
    }

    // A note longer than the whole buffer would only pile onto itself.
    private int SampleCount(Span<float> target, double heldSeconds, int sampleRate) =>
        envelope.SampleCount(Math.Min(heldSeconds, (double)target.Length / sampleRate), sampleRate);

    /// <summary>Adds one note, its tone and its envelope made in <paramref name="work"/> (at least twice its sample count).</summary>
    private void PlayNote(
        Span<float> target,
        double startSeconds,
        double heldSeconds,
        double frequency,
        float gain,
        bool wrap,
        int sampleRate,
        Span<float> work)
    {
        if (target.Length == 0 || !double.IsFinite(startSeconds) || !double.IsFinite(frequency) || frequency <= 0)
        {
            return;
        }

        int count = SampleCount(target, heldSeconds, sampleRate);
        double startSample = Math.Round(startSeconds * sampleRate);
        if (wrap)
        {
            startSample %= target.Length;
            startSample += startSample < 0 ? target.Length : 0;
        }
        else if (startSample >= target.Length || startSample + count <= 0)
        {
            return;
        }

        Span<float> tone = work[..count];
        Span<float> shape = work.Slice(count, count);
        RenderTone(tone, frequency, sampleRate);
        envelope.Render(shape, heldSeconds, sampleRate);
        Mixer.Multiply(tone, shape);
        AddInto(target, tone, (int)startSample, gain, wrap);
    }

    private void RenderTone(Span<float> tone, double frequency, int sampleRate)
    {
        tone.Clear();
        double nyquist = 0.5 * sampleRate;
        foreach (Partial partial in partials)
        {
            double partialFrequency = frequency * partial.Ratio;
            if (partialFrequency >= nyquist)
            {
                continue;
            }

            double decay = partial.DecaySeconds > 0 ? Math.Exp(-1.0 / (partial.DecaySeconds * sampleRate)) : 1;
            new Oscillator(wavetable, sampleRate).AddTo(tone, partialFrequency, partial.Gain, decay);
        }

        if (lowPassHz > 0)
        {
            OnePoleFilter.LowPass(lowPassHz, sampleRate).Process(tone);
        }
    }

    private static void AddInto(Span<float> target, ReadOnlySpan<float> sound, int start, float gain, bool wrap)
    {
        int length = target.Length;
        if (!wrap)
        {
            int skip = Math.Max(0, -start);
            if (skip < sound.Length && start + skip < length)
            {
                Mixer.Add(target[(start + skip)..], sound[skip..], gain);
            }

            return;
        }

        int position = start;
        while (!sound.IsEmpty)
        {
            int count = Math.Min(sound.Length, length - position);
            Mixer.Add(target.Slice(position, count), sound[..count], gain);
            sound = sound[count..];
            position = 0;
        }
    }
}
