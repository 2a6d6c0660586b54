using System.Diagnostics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Logging;
using Microsoft.Xna.Framework.Audio;

namespace LittleShipyard.Desktop.Audio;

/// <summary>
/// The game's sounds through MonoGame: each short clip becomes one SoundEffect (made ahead when its scene
/// loads, and let go when a scene that does not use it loads), each sound object one voice that a play
/// restarts. A long clip (the music) is not handed to the device whole, which would keep a second copy of it
/// there for the whole run: its voice is streamed from the clip's own samples.
/// A clip whose samples are still being rendered keeps the game waiting for nothing: a loop asked for
/// meanwhile starts once they are there, a one-shot is left silent. If the audio device fails at any point
/// the game goes on silent, and says so once. A limiter keeps the voices together under -1 dBFS.
/// </summary>
internal sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>How often voices of sounds that left the scene are let go.</summary>
    private const double SweepSeconds = 1.0;

    /// <summary>Clips this long or longer are streamed; every effect is shorter, the music far longer.</summary>
    private const float StreamedSeconds = 5f;

    private readonly GameLog log;
    // Clips whose samples are there (null: one that stays silent).
    private readonly Dictionary<AudioClip, ClipSource?> sources = [];
    private readonly Dictionary<Sound, Voice> voices = [];
    private readonly List<Sound> gone = [];
    private readonly MixLimiter limiter = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly HashSet<AudioClip> inScene = [];
    private readonly List<AudioClip> unused = [];

    // Clips asked for before their samples were there, and loops asked to play meanwhile.
    private readonly List<AudioClip> unready = [];
    private readonly List<Sound> waiting = [];
    private readonly Task<Exception?> opening;
    private double lastSweep;
    private bool deviceChecked;
    private bool failed;

    private MonoGameAudioOutput(GameLog log)
    {
        this.log = log;
        opening = Task.Run(OpenDevice);
    }

    /// <summary>
    /// The real output, or silence when muted (one log line says so). The device opens on a worker thread
    /// while the window opens; until it is open a clip waits as one still being rendered does, and a machine
    /// without a device goes on silent, saying so once.
    /// </summary>
    public static IAudioOutput Create(bool mute, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (mute)
        {
            log.Info("sound is off (--mute)");
            return SilentAudioOutput.Instance;
        }

        return new MonoGameAudioOutput(log);
    }

    /// <summary>
    /// Makes every sound in the scene ready now (or once rendered), so that no play waits for it: its sound
    /// effect made, or its samples there to stream. Lets go of those no sound of the scene plays (with the
    /// voices of sounds that left).
    /// </summary>
    public void Prepare(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (failed)
        {
            return;
        }

        inScene.Clear();
        var objects = runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k] is Sound { IsRemoved: false, Clip: { } clip } && !objects[i].IsDestroyed)
                {
                    inScene.Add(clip);
                }
            }
        }

        try
        {
            Sweep();
            foreach (var voice in voices.Values)
            {
                inScene.Add(voice.Clip);
            }

            unused.Clear();
            unused.AddRange(sources.Keys.Where(c => !inScene.Contains(c)));
            foreach (var clip in unused)
            {
                sources[clip]?.Effect?.Dispose();
                sources.Remove(clip);
            }
        }
        catch (Exception ex) when (IsDeviceFailure(ex))
        {
            Fail(ex);
            return;
        }

        unready.RemoveAll(clip => !inScene.Contains(clip));
        foreach (var clip in inScene)
        {
            if (failed)
            {
                break;
            }

            SourceOf(clip);
        }
    }

    public void Play(Sound sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (failed || sound.Clip is not { } clip)
        {
            return;
        }

        if (SourceOf(clip) is not { } source)
        {
            if (sound.Loop && !sources.ContainsKey(clip) && !waiting.Contains(sound))
            {
                waiting.Add(sound);
            }

            return;
        }

        try
        {
            if (voices.TryGetValue(sound, out var voice) && (voice.Clip != clip || voice.Loop != sound.Loop))
            {
                voice.Dispose();
                voices.Remove(sound);
                voice = null;
            }

            if (voice is null)
            {
                voice = Voice.Of(source, clip, sound.Loop);
                voices[sound] = voice;
            }

            voice.Stop();
            limiter.Started(sound, clip, sound.Loop, clock.Elapsed.TotalSeconds);
            FollowVolumes();
            voice.Instance.Volume = Volume(sound) * limiter.Gain;
            voice.Play();
        }
        catch (InstancePlayLimitException)
        {
            // Every voice the device has is busy: this one sound is skipped, the rest plays on.
        }
        catch (ArgumentException ex)
        {
            // A streamed voice is made at its first play; one the device cannot take is said once.
            log.Error($"sound clip \"{clip.Name}\" cannot be played ({ex.Message}); it stays silent");
            sources[clip] = null;
        }
        catch (Exception ex) when (IsDeviceFailure(ex))
        {
            Fail(ex);
        }
    }

    public void Stop(Sound sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (failed || !voices.TryGetValue(sound, out var voice))
        {
            return;
        }

        try
        {
            voice.Stop();
            limiter.Stopped(sound);
        }
        catch (Exception ex) when (IsDeviceFailure(ex))
        {
            Fail(ex);
        }
    }

    /// <summary>
    /// Once a frame: starts the loops whose clip is now ready, feeds the streamed voices, follows volume
    /// changes (fades) and lets go of voices whose sound is gone.
    /// </summary>
    public void Update(double realSeconds)
    {
        if (!DeviceReady())
        {
            return;
        }

        if (unready.Count > 0)
        {
            MakeReadySources();
        }

        try
        {
            foreach (var voice in voices.Values)
            {
                voice.Stream?.TopUp();
            }

            limiter.Update(clock.Elapsed.TotalSeconds);
            FollowVolumes();
            if (realSeconds - lastSweep >= SweepSeconds)
            {
                lastSweep = realSeconds;
                Sweep();
            }
        }
        catch (Exception ex) when (IsDeviceFailure(ex))
        {
            Fail(ex);
        }
    }

    public void Dispose()
    {
        // Opening and closing the device at once would race.
        ((IAsyncResult)opening).AsyncWaitHandle.WaitOne();
        foreach (var voice in voices.Values)
        {
            voice.Dispose();
        }

        voices.Clear();
        foreach (var source in sources.Values)
        {
            source?.Effect?.Dispose();
        }

        sources.Clear();
    }

    /// <summary>The device opens on first use: open it now, rather than in the middle of a scene. Null when it opened.</summary>
    private static Exception? OpenDevice()
    {
        AlsaMessages.Silence();
        try
        {
            using var probe = new SoundEffect(new byte[64], AudioClip.DefaultSampleRate, AudioChannels.Mono);
            using var voice = probe.CreateInstance();
            voice.Volume = 0f;
            return null;
        }
        catch (Exception ex) when (IsDeviceFailure(ex))
        {
            return ex;
        }
    }

    /// <summary>True once the device is open; false while it opens, and from then on when it could not.</summary>
    private bool DeviceReady()
    {
        if (failed || !opening.IsCompleted)
        {
            return false;
        }

        if (!deviceChecked)
        {
            deviceChecked = true;
            if (opening.GetAwaiter().GetResult() is { } ex)
            {
                failed = true;
                log.Info($"no audio device ({Describe(ex)}): the game runs silent");
                return false;
            }
        }

        return true;
    }

    private void MakeReadySources()
    {
        for (int i = unready.Count - 1; i >= 0 && !failed; i--)
        {
            if (unready[i].Rendering.IsCompleted)
            {
                SourceOf(unready[i]);
                unready.RemoveAt(i);
            }
        }

        for (int i = waiting.Count - 1; i >= 0 && !failed; i--)
        {
            var sound = waiting[i];
            if (sound.Clip is not { } clip || sources.ContainsKey(clip))
            {
                waiting.RemoveAt(i);

                // Mirrors the game's state: a loop stopped or taken away meanwhile stays quiet.
                if (sound.IsPlaying && !sound.IsRemoved && sound.Owner is { IsDestroyed: false })
                {
                    Play(sound);
                }
            }
        }
    }

    // Every playing voice at its sound's level, turned down together while the mix is limited.
    private void FollowVolumes()
    {
        foreach (var (sound, voice) in voices)
        {
            float volume = Volume(sound) * limiter.Gain;
            if (voice.Instance.State == SoundState.Playing && voice.Instance.Volume != volume)
            {
                voice.Instance.Volume = volume;
            }
        }
    }

    private void Sweep()
    {
        gone.Clear();
        foreach (var (sound, voice) in voices)
        {
            if (sound.IsRemoved || sound.Owner is null || sound.Owner.IsDestroyed)
            {
                voice.Dispose();
                gone.Add(sound);
            }
        }

        foreach (var sound in gone)
        {
            voices.Remove(sound);
        }
    }

    private ClipSource? SourceOf(AudioClip clip)
    {
        if (sources.TryGetValue(clip, out var known))
        {
            return known;
        }

        // Until the device is open and the samples are rendered there is nothing to play yet (asking for
        // them starts their rendering).
        var rendering = clip.Rendering;
        if (!rendering.IsCompleted || !DeviceReady())
        {
            if (failed)
            {
                return null;
            }

            if (!unready.Contains(clip))
            {
                unready.Add(clip);
            }

            return null;
        }

        if (!rendering.IsCompletedSuccessfully)
        {
            log.Error($"sound clip \"{clip.Name}\" could not be made ({rendering.Exception?.GetBaseException().Message}); it stays silent");
            sources[clip] = null;
            return null;
        }

        ClipSource? source = null;
        try
        {
            var samples = rendering.Result;
            if (clip.Length == 0)
            {
                log.Error($"sound clip \"{clip.Name}\" has no samples; it stays silent");
            }
            else if (clip.Duration >= StreamedSeconds)
            {
                source = new ClipSource(null, samples);
            }
            else
            {
                // The clip's 16-bit samples go to the device as they are: it keeps its own copy, none is made here.
                byte[] pcm = samples.Pcm16;
                source = new ClipSource(new SoundEffect(pcm, 0, pcm.Length, clip.SampleRate, AudioChannels.Mono, 0, clip.Length), samples);
            }
        }
        catch (ArgumentException ex)
        {
            log.Error($"sound clip \"{clip.Name}\" cannot be played ({ex.Message}); it stays silent");
        }
        catch (Exception ex) when (IsDeviceFailure(ex))
        {
            Fail(ex);
            return null;
        }

        sources[clip] = source;
        return source;
    }

    private void Fail(Exception ex)
    {
        failed = true;
        log.Info($"the audio device stopped working ({Describe(ex)}): the game goes on silent");
    }

    private static float Volume(Sound sound) => MixLimiter.Level(sound);

    private static bool IsDeviceFailure(Exception ex) =>
        ex is NoAudioHardwareException or TypeInitializationException
            or DllNotFoundException or InvalidOperationException or EntryPointNotFoundException;

    private static string Describe(Exception ex) =>
        ex is TypeInitializationException { InnerException: { } inner } ? $"{inner.GetType().Name}: {inner.Message}" : $"{ex.GetType().Name}: {ex.Message}";

    /// <summary>A ready clip: a sound effect the device holds whole, or (without one) the samples a long clip's voices stream.</summary>
    private sealed record ClipSource(SoundEffect? Effect, ClipSamples Samples);

    /// <summary>A sound object's voice: an instance of its clip's sound effect, or a streamed one.</summary>
    private sealed record Voice(SoundEffectInstance Instance, StreamedVoice? Stream, AudioClip Clip, bool Loop)
    {
        public static Voice Of(ClipSource source, AudioClip clip, bool loop)
        {
            if (source.Effect is not { } effect)
            {
                var stream = new StreamedVoice(source.Samples, clip.SampleRate, loop);
                return new Voice(stream.Instance, stream, clip, loop);
            }

            var instance = effect.CreateInstance();
            instance.IsLooped = loop;
            return new Voice(instance, null, clip, loop);
        }

        /// <summary>From the start.</summary>
        public void Play()
        {
            if (Stream is { } stream)
            {
                stream.Play();
            }
            else
            {
                Instance.Play();
            }
        }

        public void Stop()
        {
            if (Stream is { } stream)
            {
                stream.Stop();
            }
            else
            {
                Instance.Stop();
            }
        }

        public void Dispose()
        {
            if (Stream is { } stream)
            {
                stream.Dispose();
            }
            else
            {
                Instance.Dispose();
            }
        }
    }
}
