using LittleShipyard.Desktop.Showcase;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// The real sound output: OpenAL's wave writer stands in for a sound card (ALSOFT_CONF), so what the game
/// plays can be measured; and a machine whose audio cannot open runs silent, saying so once.
/// </summary>
public sealed class AudioSmokeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("little-shipyard-audio-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [XvfbFact]
    public void The_looping_chime_is_heard_and_goes_on_after_its_first_play()
    {
        var wav = PlayShowcase(mute: false);
        Assert.NotNull(wav);
        Assert.True(wav.Seconds >= 2, $"only {wav.Seconds:0.00} s of sound was written");

        // The first chime at its first note's pitch, then the chime again once the clip has ended and started over.
        double start = wav.Onset(0.01f) ?? throw new Xunit.Sdk.XunitException("the whole recording is silent");
        double first = wav.Rms(start, start + 0.5);
        double pitch = wav.ToneShare(start + 0.02, start + 0.24, 659.25);
        double again = wav.Rms(start + ShowcaseChime.Seconds + 0.05, start + ShowcaseChime.Seconds + 0.5);
        Assert.True(first > 0.01, $"the first chime is silent (RMS {first:0.0000})");
        Assert.True(pitch > 0.5, $"the first note is not at its pitch: {pitch:P0} of the sound at 659 Hz");
        Assert.True(again > 0.01, $"the chime did not loop (RMS {again:0.0000})");
        Assert.True(wav.Samples.Max(Math.Abs) < 0.9f, "the chime clips");
    }

    [XvfbFact]
    public void Muted_the_game_opens_no_sound_output()
    {
        var wav = PlayShowcase(mute: true);
        Assert.True(wav is null || wav.Rms(0, wav.Seconds) < 1e-4, "--mute still played sound");
    }

    [XvfbFact]
    public void Without_an_audio_device_the_game_runs_silent_and_says_so_once()
    {
        var run = GameProcess.RunUnderXvfb(
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" },
            "--scene", ShowcaseScene.Name, "--frames", "5");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(run.Log.Split('\n'), line => line.Contains("no audio device", StringComparison.Ordinal));
        Assert.DoesNotContain("error:", run.Error, StringComparison.Ordinal);
    }

    [XvfbFact]
    public void The_menu_music_rendered_while_the_menu_opens_is_heard_once_it_is_ready_and_goes_on_unbroken()
    {
        // The sound set is rendered off the game thread after the menu has started its music; however late
        // that is, the game plays on until the music has sounded for a while.
        var wav = Play("Scene1", mute: false, enough: MusicHeard);
        Assert.NotNull(wav);
        double start = wav.Onset(0.01f) ?? throw new Xunit.Sdk.XunitException("the whole recording is silent");
        double music = wav.Rms(start, Math.Min(wav.Seconds, start + 1.5));
        Assert.True(music > 0.01, $"the music is too quiet to hear (RMS {music:0.0000})");

        // The music is streamed a little ahead: past what was queued at its start, it must still be fed. (The
        // recording's last moments may be the silence of the game closing.)
        double end = start + MusicSeconds;
        Assert.True(wav.Seconds >= end, $"only {wav.Seconds - start:0.00} s of music was written");
        for (double at = start; at + 0.05 <= end; at += 0.05)
        {
            double level = wav.Rms(at, at + 0.05);
            Assert.True(level > 0.002, $"the music breaks off at {at:0.00} s (RMS {level:0.0000})");
        }
    }

    /// <summary>Sound written before the played game is stopped: the chime, its pause and the start of its loop.</summary>
    private const double PlaySeconds = 3;

    /// <summary>Music heard from its start: longer than the streamed voice queues ahead.</summary>
    private const double MusicSeconds = 2;

    private static bool Looped(string wavPath) => WavFile.SecondsWritten(wavPath) >= PlaySeconds;

    private static bool MusicHeard(string wavPath) =>
        WavFile.ReadSoFar(wavPath) is { } wav && wav.Onset(0.01f) is double start && wav.Seconds >= start + MusicSeconds + 0.5;

    private WavFile? PlayShowcase(bool mute) => Play(ShowcaseScene.Name, mute, Looped);

    private WavFile? Play(string scene, bool mute, Func<string, bool> enough)
    {
        string wavPath = Path.Combine(folder, mute ? "muted.wav" : "played.wav");
        string config = Path.Combine(folder, "alsoft.conf");
        File.WriteAllText(config, $"[general]\ndrivers=wave\n[wave]\nfile={wavPath}\n");
        string[] arguments = ["--scene", scene];
        // Played, the game stops once enough sound is written (or no sound can come); muted, once the window
        // shows (by then an opened sound output would have made its file).
        var run = GameProcess.PlayUnderXvfb(
            log => mute
                ? log.Contains("first frame on screen", StringComparison.Ordinal)
                : enough(wavPath) || log.Contains("no audio device", StringComparison.Ordinal),
            new Dictionary<string, string> { ["ALSOFT_CONF"] = config },
            mute ? [.. arguments, "--mute"] : arguments);

        // Stopped by the system, the game still closes cleanly and says so in its log.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Little Shipyard closed", run.Log, StringComparison.Ordinal);
        return File.Exists(wavPath) ? WavFile.Read(wavPath) : null;
    }
}
