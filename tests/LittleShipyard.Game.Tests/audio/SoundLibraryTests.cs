/*
 * Measures the rendered sound library by numbers instead of by ear. The clips come from a shared
 * fixture, and SignalMeasure turns their samples into peak, RMS, steps and contours. The Clips
 * table drives the tests: its names must match the library exactly, and the one-shots are whatever
 * it holds beyond the Loops list. Further tests look at the music, at clips played together, at
 * likeness between the random sounds and at exact hashes, and the last compares the deferred set
 * with the one rendered up front.
 */
using System.Security.Cryptography;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Game.Audio;

namespace LittleShipyard.Game.Tests.Audio;

/// <summary>
/// xUnit makes a new instance of this class for each test case but hands over the same fixture, so
/// the library is rendered once for them. Samples returns a fresh array on each call.
/// </summary>
public class SoundLibraryTests(RenderedSounds sounds) : IClassFixture<RenderedSounds>
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>
    /// A clip added to the table but not here counts as a one-shot and must then start and end in
    /// silence.
    /// </summary>
    private static readonly string[] Loops = ["trucksound", "machinesound", "spraysound", "bgsound"];

    private static readonly string[] Randoms = [.. Enumerable.Range(1, 14).Select(n => $"random{n}")];

    /// <summary>Every clip the game plays, with the length it should have in seconds.</summary>
    public static TheoryData<string, double, double> Clips()
    {
        var clips = new TheoryData<string, double, double>
        {
            { "btndownsound", 0.05, 0.2 },
            { "trucksound", 1, 2 },
            { "machinesound", 1.5, 2 },
            { "drillsound", 0.7, 1.3 },
            { "hammersound", 0.2, 0.45 },
            { "spraysound", 0.7, 1.3 },
            { "task4", 1.5, 2.5 },
            { "task5", 1.5, 2.5 },
            { "gateright", 0.3, 0.6 },
            { "gatewrong", 0.3, 0.6 },
            { "bgsound", 60, 180 },
        };
        foreach (string name in Randoms)
        {
            clips.Add(name, 0.2, 0.8);
        }

        return clips;
    }

    public static TheoryData<string> LoopNames() => [.. Loops];

    public static TheoryData<string> OneShotNames() =>
        [.. Clips().Select(row => (string)row[0]).Where(name => !Loops.Contains(name))];

    [Fact]
    public void The_library_holds_exactly_the_clips_the_game_plays()
    {
        var expected = Clips().Select(row => (string)row[0]).ToHashSet();

        // Compared as sets, so a clip missing from either side fails while order does not matter.
        Assert.Equal(expected, sounds.Clips.Keys.ToHashSet());
        Assert.All(sounds.Clips, pair => Assert.Equal(pair.Key, pair.Value.Name));
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_clean_centred_and_as_long_as_its_use(string name, double minSeconds, double maxSeconds)
    {
        AudioClip clip = sounds.Clips[name];
        float[] samples = sounds.Samples(name);

        Assert.Equal(Rate, clip.SampleRate);
        Assert.InRange(clip.Duration, minSeconds, maxSeconds);
        // Goes before the measurements because a single NaN would turn peak, RMS and mean into
        // NaN.
        Assert.All(samples, sample => Assert.True(float.IsFinite(sample)));
        Assert.InRange(SignalMeasure.Peak(samples), 0.3, 0.99);
        Assert.True(SignalMeasure.Rms(samples) > 0.03, $"{name} is too quiet to hear");
        // A mean away from zero is a constant offset, which costs headroom and can click when the
        // clip starts or stops.
        Assert.InRange(SignalMeasure.Mean(samples), -0.005, 0.005);
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void One_shots_start_and_end_in_silence(string name)
    {
        float[] samples = sounds.Samples(name);

        // Within one hundredth of full scale, so playback does not jump from or to silence.
        Assert.InRange(samples[0], -0.01f, 0.01f);
        Assert.InRange(samples[^1], -0.01f, 0.01f);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_join_without_a_click_and_without_fading_out(string name)
    {
        float[] samples = sounds.Samples(name);
        // The 99th percentile of the clip's own steps, so a noisy clip is allowed a larger jump at
        // the join than a smooth one.
        double typicalStep = SignalMeasure.TypicalStep(samples);
        double typicalBend = SignalMeasure.TypicalBend(samples);

        // Across the join the wave moves and bends no more than it normally does.
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= 1.5 * typicalStep, $"{name} jumps at the loop point");
        // Takes the last two samples and the first as neighbours, as a looping player does. The
        // values 0.2, 0.3, 0.4 bend by 0.4 - 0.6 + 0.2 = 0, while 0.2, 0.3, 0.2 bend by 0.2.
        Assert.True(Math.Abs(samples[0] - (2.0 * samples[^1]) + samples[^2]) <= 1.5 * typicalBend, $"{name} kinks at the loop point");
        Assert.True(Math.Abs(samples[1] - (2.0 * samples[0]) + samples[^1]) <= 1.5 * typicalBend, $"{name} kinks after the loop point");

        // A loop that fades to silence at its ends would join smoothly but pulse audibly.
        int edge = Rate / 20;
        double rms = SignalMeasure.Rms(samples);
        // The edge is a twentieth of a second, 50 ms, and must hold more than a quarter of the
        // whole clip's RMS.
        Assert.True(SignalMeasure.Rms(samples.AsSpan(0, edge)) > 0.25 * rms, $"{name} fades in");
        Assert.True(SignalMeasure.Rms(samples.AsSpan(samples.Length - edge)) > 0.25 * rms, $"{name} fades out");
    }

    [Fact]
    public void Background_music_plays_over_a_minute_without_gaps_and_under_the_effects()
    {
        float[] music = sounds.Samples("bgsound");
        double rms = SignalMeasure.Rms(music);

        Assert.True(music.Length >= 60 * Rate);
        // One-second windows move on by half a second, so a quiet spot at the edge of one lies in
        // the middle of the next. A tail shorter than half a second may stay unmeasured.
        for (int start = 0; start + Rate <= music.Length; start += Rate / 2)
        {
            Assert.True(SignalMeasure.Rms(music.AsSpan(start, Rate)) > 0.25 * rms, $"near-silent second at {start / (double)Rate:F1} s");
        }

        // Other clips may peak at 0.99; the lower ceiling here leaves half the range for effects
        // played over the music.
        Assert.InRange(SignalMeasure.Peak(music), 0.3, 0.5);
    }

    [Fact]
    public void The_two_celebration_jingles_stay_clean_when_started_together()
    {
        float[] melody = sounds.Samples("task4");
        float[] harmony = sounds.Samples("task5");
        var together = new float[Math.Max(melody.Length, harmony.Length)];
        for (int i = 0; i < together.Length; i++)
        {
            // The shorter clip counts as silence after its end. Two peaks of 0.6 pass on their
            // own, yet at the same instant they add up to 1.2 and would clip.
            together[i] = (i < melody.Length ? melody[i] : 0) + (i < harmony.Length ? harmony[i] : 0);
        }

        Assert.True(SignalMeasure.Peak(together) < 0.99);
    }

    [Fact]
    public void The_fourteen_random_sounds_are_all_different()
    {
        // Measured once per clip, since each is compared with thirteen others below.
        var features = Randoms.ToDictionary(name => name, name =>
        {
            float[] samples = sounds.Samples(name);
            return (
                Seconds: samples.Length / (double)Rate,
                Brightness: SignalMeasure.ZeroCrossingRate(samples, Rate),
                Contour: SignalMeasure.LoudnessContour(samples, frames: 32));
        });

        foreach (string first in Randoms)
        {
            // Ordinal order takes each pair once and skips a clip against itself: 14 * 13 / 2 = 91
            // pairs.
            foreach (string second in Randoms.Where(other => string.CompareOrdinal(other, first) > 0))
            {
                var a = features[first];
                var b = features[second];
                // One clear difference is enough: over 10% in length or in brightness, or contours
                // that lie more than 0.1 apart on average over the 32 slices.
                bool differ = RelativeDifference(a.Seconds, b.Seconds) > 0.1
                    || RelativeDifference(a.Brightness, b.Brightness) > 0.1
                    || a.Contour.Zip(b.Contour, (x, y) => Math.Abs(x - y)).Average() > 0.1;
                Assert.True(differ, $"{first} and {second} are too alike");
            }
        }
    }

    // The first bytes of the SHA-256 of each clip's 16-bit samples. A change to the synthesis that changes
    // how a clip sounds changes its row; anything else (how buffers are made, reused or let go) must not.
    [Theory]
    [InlineData("bgsound", "5D358058DC0AE002")]
    [InlineData("btndownsound", "03E47963CA65A8F3")]
    [InlineData("drillsound", "F046298671FD8273")]
    [InlineData("gateright", "3B09C67F62FB8E32")]
    [InlineData("gatewrong", "011F795F321AFCC1")]
    [InlineData("hammersound", "833FCB35B7F1C1E0")]
    [InlineData("machinesound", "BF1E3AC1A2F1CA36")]
    [InlineData("random1", "33A66CC6D011FD4B")]
    [InlineData("random2", "4CA4A051C4037364")]
    [InlineData("random3", "87297BA2B71D8D07")]
    [InlineData("random4", "82A934521A1BF9C2")]
    [InlineData("random5", "79E92FE6EB69B3A9")]
    [InlineData("random6", "B4F239031C187F56")]
    [InlineData("random7", "2749770406637E85")]
    [InlineData("random8", "33D254CD16404302")]
    [InlineData("random9", "DF7F4F1DB85853ED")]
    [InlineData("random10", "92CF3F6E735E3167")]
    [InlineData("random11", "022FD3B1CF3D563B")]
    [InlineData("random12", "5E4079A800E4EE87")]
    [InlineData("random13", "E144066D94FB5526")]
    [InlineData("random14", "CB03A77D56AABA2E")]
    [InlineData("spraysound", "76EF1DE39B391162")]
    [InlineData("task4", "E54D73ADF97CBD51")]
    [InlineData("task5", "5CB68AEC350F22DF")]
    [InlineData("trucksound", "C67791EA7D5BAFBE")]
    public void Every_clip_renders_to_the_samples_it_always_had(string name, string hash)
    {
        // Sixteen hex digits are the first eight bytes of the hash. ToHexString writes capitals,
        // so the rows must too.
        Assert.Equal(hash, Convert.ToHexString(SHA256.HashData(sounds.Clips[name].Samples.Pcm16))[..16]);
    }

    [Fact]
    public void The_set_rendered_later_knows_every_length_and_renders_the_same_samples_once_asked()
    {
        IReadOnlyDictionary<string, AudioClip> later = SoundLibrary.CreateDeferred();

        Assert.Equal(sounds.Clips.Keys.Order(StringComparer.Ordinal), later.Keys.Order(StringComparer.Ordinal));
        // Lengths are read before any samples, so they have to be known ahead of rendering. The
        // next line then asks for the samples.
        Assert.All(sounds.Clips, pair => Assert.Equal(pair.Value.Length, later[pair.Key].Length));
        Assert.All(sounds.Clips, pair => Assert.Equal(pair.Value.Samples.Pcm16, later[pair.Key].Samples.Pcm16));
    }

    /// <summary>
    /// Relative to the larger value, so the order of arguments does not matter: 0.5 and 0.4 give
    /// 0.1 / 0.5 = 0.2. Two zeros give NaN, which is not above any threshold and so counts as no
    /// difference.
    /// </summary>
    private static double RelativeDifference(double a, double b) => Math.Abs(a - b) / Math.Max(a, b);
}
