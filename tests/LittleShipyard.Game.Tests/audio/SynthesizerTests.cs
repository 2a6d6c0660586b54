/*
 * Checks sound synthesis by numbers measured from what it produces: pitch names and melody text
 * first, then oscillators, filters, envelopes, noise, instruments and the soft clipper. Signal
 * tests render into a plain float buffer and hand it to SignalMeasure, which returns crossings,
 * peak, RMS, mean or the strength of a single frequency. The waveform theories pass names, which
 * WaveformNamed turns back into wavetables. Oscillators and filters carry state from sample to
 * sample, so each test builds its own.
 */
using LittleShipyard.Engine.Audio;
using LittleShipyard.Game.Audio;

namespace LittleShipyard.Game.Tests.Audio;

public class SynthesizerTests
{
    /// <summary>
    /// A buffer of this many samples lasts one second, so a count over the buffer is also a count
    /// per second.
    /// </summary>
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>
    /// Sine is kept apart because it has no harmonics that could fold back; Waveforms puts it in
    /// front of these.
    /// </summary>
    private static readonly string[] Overtoned = ["Triangle", "SoftSquare", "SoftSaw", "WarmSaw"];

    /// <summary>
    /// Twelve semitones double the frequency, so 57 and 81 lie an octave either side of 69. Note 60
    /// is nine semitones below it: 440 * 2^(-9/12) = 261.6256. The check compares to three
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(69, 440.0)]
    [InlineData(57, 220.0)]
    [InlineData(81, 880.0)]
    [InlineData(60, 261.6256)]
    public void Midi_notes_map_to_concert_pitch(int midi, double hertz)
    {
        Assert.Equal(hertz, Pitch.MidiToFrequency(midi), 3);
    }

    /// <summary>
    /// Octave n starts at 12 * (n + 1), so F#3 is 48 + 6 = 54 and Bb5 is 72 + 10 = 82. The last
    /// case covers a lower-case letter and a minus sign that belongs to the octave.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("c-1", 0)]
    public void Note_names_read_as_midi_numbers(string name, int midi)
    {
        Assert.True(Pitch.TryParseNoteName(name, out int parsed));
        Assert.Equal(midi, parsed);
    }

    /// <summary>
    /// B10 is well formed but would be 12 * 11 + 11 = 143, beyond 127, the highest MIDI note.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("C#x")]
    [InlineData("B10")]
    public void Nonsense_note_names_are_refused(string? name)
    {
        Assert.False(Pitch.TryParseNoteName(name, out _));
    }

    [Fact]
    public void A_melody_reads_lengths_rests_chords_and_bar_lines()
    {
        // Counting from beat 4: C4 takes a whole beat by default, E4 ends at 5.5, the bar line
        // takes no time and the rest moves on to 7. The chord's notes share beat 7 and advance it
        // once by 2, so D5 falls on 9.
        IReadOnlyList<Note> notes = Melody.Parse("C4 E4:0.5 | r:1.5 C4+E4+G4:2 D5", startBeat: 4, velocity: 0.5f);

        Assert.Equal(
            [
                new Note(4, 1, 60, 0.5f),
                new Note(5, 0.5, 64, 0.5f),
                new Note(7, 2, 60, 0.5f),
                new Note(7, 2, 64, 0.5f),
                new Note(7, 2, 67, 0.5f),
                new Note(9, 1, 74, 0.5f),
            ],
            notes);
    }

    [Theory]
    [InlineData("C4 H4", "H4")]
    [InlineData("C4:x", "C4:x")]
    [InlineData("C4:-1", "C4:-1")]
    [InlineData("C4:1:2", "C4:1:2")]
    [InlineData("C4+", "C4+")]
    public void A_bad_melody_token_is_reported_by_name(string notation, string culprit)
    {
        var error = Assert.Throws<FormatException>(() => Melody.Parse(notation));

        // The quotes matter: a message quoting the whole text 'C4 H4' would not contain 'H4' with
        // a quote on both sides.
        Assert.Contains($"'{culprit}'", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Waveforms))]
    public void An_oscillator_plays_the_pitch_it_is_asked_for(string waveform)
    {
        var oscillator = new Oscillator(WaveformNamed(waveform));
        var samples = new float[Rate];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = oscillator.Next(441);
        }

        // 441 cycles, two sign changes each.
        Assert.InRange(SignalMeasure.ZeroCrossingRate(samples, Rate), 880, 884);
        Assert.InRange(SignalMeasure.Peak(samples), 0.95, 1.0);
    }

    [Theory]
    [MemberData(nameof(WaveformsWithOvertones))]
    public void High_notes_have_no_overtones_folded_back_below_nyquist(string waveform)
    {
        // At 5 kHz the 5th and 6th harmonics (25 and 30 kHz) would fold back to 19.1 and 14.1 kHz.
        var samples = new float[Rate];
        new Oscillator(WaveformNamed(waveform)).AddTo(samples, 5000, 1, 1);
        double fundamental = SignalMeasure.AmplitudeAt(samples, 5000, Rate);

        // The limits below are relative, a thousandth or 60 dB down, so they mean something only
        // if the note itself is clearly there.
        Assert.True(fundamental > 0.3);
        Assert.True(SignalMeasure.AmplitudeAt(samples, Rate - 25000, Rate) < 0.001 * fundamental);
        Assert.True(SignalMeasure.AmplitudeAt(samples, Rate - 30000, Rate) < 0.001 * fundamental);
    }

    [Fact]
    public void Low_pass_keeps_lows_and_softens_highs_while_high_pass_does_the_opposite()
    {
        // The tones lie a factor of ten either side of the cutoff, where an ideal one-pole filter
        // passes about 0.995 or 0.1 of the amplitude; the bounds leave some room around that.
        Assert.InRange(GainThrough(OnePoleFilter.LowPass(1000), 100), 0.95, 1.01);
        Assert.InRange(GainThrough(OnePoleFilter.LowPass(1000), 10000), 0, 0.15);
        Assert.InRange(GainThrough(OnePoleFilter.HighPass(1000), 10000), 0.9, 1.01);
        Assert.InRange(GainThrough(OnePoleFilter.HighPass(1000), 100), 0, 0.15);
    }

    [Fact]
    public void High_pass_removes_an_offset_from_zero()
    {
        var samples = Enumerable.Repeat(0.5f, Rate).ToArray();
        OnePoleFilter.HighPass(20).Process(samples);

        // Only the last sample is checked, since the filter lets the initial jump through and
        // needs a few hundredths of a second to let it decay.
        Assert.InRange(samples[^1], -0.001f, 0.001f);
    }

    [Fact]
    public void A_loop_is_filtered_as_if_it_repeated_forever()
    {
        var loop = new float[Rate / 2];
        new NoiseGenerator(3).Fill(loop);
        // This copy must be taken before ProcessLoop overwrites the loop in place.
        var repeated = loop.Concat(loop).ToArray();
        OnePoleFilter.LowPass(300).Process(repeated);

        OnePoleFilter.LowPass(300).ProcessLoop(loop);

        // The second pass of the plain filter has settled into the endless repetition.
        for (int i = 0; i < loop.Length; i++)
        {
            Assert.Equal(repeated[loop.Length + i], loop[i], 4);
        }
    }

    [Fact]
    public void An_envelope_rises_holds_at_sustain_and_falls_back_to_silence()
    {
        // For a note held 0.3 s the peak comes at 0.01 s, the sustain level from 0.03 s, and the
        // release runs from 0.3 to 0.4 s. The sample at 0.25 s therefore lies well inside the
        // sustain.
        var envelope = new Envelope(attack: 0.01, decay: 0.02, sustain: 0.5, release: 0.1);
        var levels = new float[envelope.SampleCount(0.3, Rate)];
        envelope.Render(levels, 0.3, Rate);

        Assert.Equal((int)Math.Ceiling(0.4 * Rate), levels.Length);
        Assert.Equal(0, levels[0]);
        Assert.InRange(levels.Max(), 0.99f, 1f);
        Assert.InRange(levels[(int)(0.25 * Rate)], 0.49f, 0.51f);
        Assert.InRange(levels[^1], 0f, 0.001f);
        Assert.All(levels, level => Assert.InRange(level, 0f, 1f));
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_stays_centred_in_range()
    {
        float[] first = Noise(seed: 5);
        float[] again = Noise(seed: 5);
        float[] other = Noise(seed: 6);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.All(first, sample => Assert.InRange(sample, -1f, 1f));
        // The mean of 10000 uniform samples strays by about 0.577 / 100 = 0.006, so 0.02 is over
        // three times that; the fixed seed gives the same result on each run.
        Assert.InRange(SignalMeasure.Mean(first), -0.02, 0.02);
        Assert.InRange(SignalMeasure.Rms(first), 0.55, 0.6); // uniform noise: 1 / sqrt(3)
    }

    [Fact]
    public void A_wrapped_note_rings_on_from_the_start_of_a_loop()
    {
        var wrapped = new float[Rate / 2];
        var cut = new float[Rate / 2];
        var whole = new float[Rate];
        // The note starts 0.05 s before the end of a half-second buffer, so most of it must either
        // wrap to the start or be cut off. The one-second buffer gives the unbroken note to
        // compare with.
        Instruments.Marimba.Play(wrapped, 0.45, 0.1, 440, 1f, wrap: true);
        Instruments.Marimba.Play(cut, 0.45, 0.1, 440, 1f);
        Instruments.Marimba.Play(whole, 0.45, 0.1, 440, 1f);

        Assert.True(SignalMeasure.Rms(wrapped.AsSpan(0, Rate / 10)) > 0.05);
        Assert.Equal(0, SignalMeasure.Peak(cut.AsSpan(0, Rate / 10)));

        // Nothing is lost: the wrapped loop holds the note's whole tail.
        for (int i = 0; i < wrapped.Length; i++)
        {
            Assert.Equal(whole[i] + whole[wrapped.Length + i], wrapped[i], 5);
        }
    }

    [Fact]
    public void Soft_clipping_leaves_quiet_samples_alone_and_keeps_loud_ones_under_one()
    {
        float[] samples = [0.2f, -0.5f, 0.9f, -1.5f, 4f];
        Mixer.SoftClip(samples, 0.6f);

        Assert.Equal(0.2f, samples[0]);
        Assert.Equal(-0.5f, samples[1]);
        // Above the 0.6 threshold samples are squeezed towards 1. The checks after this one show
        // that order and sign survive: 4 still ends above 0.9, and -1.5 stays negative.
        Assert.All(samples[2..], sample => Assert.InRange(Math.Abs(sample), 0.6f, 1f));
        Assert.True(samples[4] > samples[2]);
        Assert.True(samples[3] < 0);
    }

    [Fact]
    public void Bad_numbers_are_absorbed_without_crashing_or_poisoning_the_sound()
    {
        var oscillator = new Oscillator(Wavetable.Sine, startPhase: double.NaN);
        Assert.True(float.IsFinite(oscillator.Next(double.NaN)));
        // Using the same oscillator again would reveal a NaN left in its phase by the call before.
        Assert.True(float.IsFinite(oscillator.Next(double.PositiveInfinity)));

        var filter = OnePoleFilter.LowPass(double.NaN);
        Assert.True(float.IsFinite(filter.Process(1f)));

        var envelope = new Envelope(attack: -1, decay: double.NaN, sustain: 7, release: -2);
        var levels = new float[envelope.SampleCount(0.1, Rate)];
        envelope.Render(levels, 0.1, Rate);
        Assert.All(levels, level => Assert.InRange(level, 0f, 1f));

        var buffer = new float[Rate / 10];
        Instruments.Bell.Play(buffer, double.NaN, 0.1, 440, 1f);
        Instruments.Bell.Play(buffer, 0, 0.1, -440, 1f);
        Instruments.Bell.Play(buffer, 0, double.PositiveInfinity, double.NaN, 1f, wrap: true);
        // At this start time the sample position is above 10^16, far outside the range of an int
        // index.
        Instruments.Bell.Play(buffer, 1e12, 0.1, 440, 1f);
        Instruments.Bell.Play(buffer, -1e12, 1e12, 440, 1f, wrap: true);
        Assert.All(buffer, sample => Assert.True(float.IsFinite(sample)));
    }

    /// <summary>
    /// MemberData finds this method and the next by name, and needs them public and static.
    /// </summary>
    public static TheoryData<string> WaveformsWithOvertones() => [.. Overtoned];

    public static TheoryData<string> Waveforms() => ["Sine", .. Overtoned];

    /// <summary>
    /// The last arm takes any name not listed above it, so a new waveform needs its own arm to be
    /// tested as itself.
    /// </summary>
    private static Wavetable WaveformNamed(string name) => name switch
    {
        "Sine" => Wavetable.Sine,
        "Triangle" => Wavetable.Triangle,
        "SoftSquare" => Wavetable.SoftSquare,
        "SoftSaw" => Wavetable.SoftSaw,
        _ => Wavetable.WarmSaw,
    };

    private static double GainThrough(OnePoleFilter filter, double frequency)
    {
        var samples = new float[Rate];
        new Oscillator(Wavetable.Sine).AddTo(samples, frequency, 1, 1);
        // The level must be read before Process overwrites the samples. Both readings use the
        // second half only, when the filter's start-up has died away.
        double before = SignalMeasure.Rms(samples.AsSpan(Rate / 2));
        filter.Process(samples);
        return SignalMeasure.Rms(samples.AsSpan(Rate / 2)) / before;
    }

    private static float[] Noise(uint seed)
    {
        var samples = new float[10000];
        new NoiseGenerator(seed).Fill(samples);
        return samples;
    }
}
