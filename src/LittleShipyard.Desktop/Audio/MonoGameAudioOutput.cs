using System.Buffers;
using System.Diagnostics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Logging;
using Microsoft.Xna.Framework.Audio;

namespace LittleShipyard.Desktop.Audio;

/// <summary>
/// The game's sounds through MonoGame: each clip becomes one SoundEffect (made ahead when its scene loads,
/// and let go when a scene that does not use it loads), each sound object one voice that a play restarts.
/// If the audio device fails at any point the game goes on silent, and says so once. A limiter keeps the
/// voices together under -1 dBFS.
/// </summary>
internal sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>How often voices of sounds that left the scene are let go.</summary>
    private const double SweepSeconds = 1.0;

    private readonly GameLog log;
    private readonly Dictionary<AudioClip, SoundEffect?> effects = [];
    private readonly Dictionary<Sound, Voice> voices = [];
    private readonly List<Sound> gone = [];
    private readonly MixLimiter limiter = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly HashSet<AudioClip> inScene = [];
    private readonly List<AudioClip> unused = [];
    private double lastSweep;
    private bool failed;

    private MonoGameAudioOutput(GameLog log)
    {
        this.log = log;
    }

    /// <summary>
    /// The real output, or silence when muted or when there is no audio device (one log line says which).
    /// </summary>
    public static IAudioOutput Create(bool mute, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (mute)
        {
            log.Info("sound is off (--mute)");
            return SilentAudioOutput.Instance;
        }

        AlsaMessages.Silence();
        try
        {
            // The device opens on first use; find out now rather than in the middle of a scene.
            using var probe = new SoundEffect(new byte[64], AudioClip.DefaultSampleRate, AudioChannels.Mono);
            using var voice = probe.CreateInstance();
            voice.Volume = 0f;
        }
        catch (Exception ex) when (IsDeviceFailure(ex))
        {
            log.Info($"no audio device ({Describe(ex)}): the game runs silent");
            return SilentAudioOutput.Instance;
        }

        return new MonoGameAudioOutput(log);
    }

    /// <summary>
    /// Makes the sound effects of every sound in the scene now, so that no play waits for them, and lets go
    /// of those no sound of the scene plays (with the voices of sounds that left).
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
            unused.AddRange(effects.Keys.Where(c => !inScene.Contains(c)));
            foreach (var clip in unused)
            {
                effects[clip]?.Dispose();
                effects.Remove(clip);
            }
        }
        catch (Exception ex) when (IsDeviceFailure(ex))
        {
            Fail(ex);
            return;
        }

        foreach (var clip in inScene)
        {
            if (failed)
            {
                break;
            }

            EffectOf(clip);
        }
    }

    public void Play(Sound sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (failed || sound.Clip is not { } clip || EffectOf(clip) is not { } effect)
        {
            return;
        }

        try
        {
            if (voices.TryGetValue(sound, out var voice) && (voice.Clip != clip || voice.Loop != sound.Loop))
            {
                voice.Instance.Dispose();
                voices.Remove(sound);
                voice = null;
            }

            if (voice is null)
            {
                var instance = effect.CreateInstance();
                instance.IsLooped = sound.Loop;
                voice = new Voice(instance, clip, sound.Loop);
                voices[sound] = voice;
            }

            voice.Instance.Stop();
            limiter.Started(sound, clip, sound.Loop, clock.Elapsed.TotalSeconds);
            FollowVolumes();
            voice.Instance.Volume = Volume(sound) * limiter.Gain;
            voice.Instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            // Every voice the device has is busy: this one sound is skipped, the rest plays on.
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
            voice.Instance.Stop();
            limiter.Stopped(sound);
        }
        catch (Exception ex) when (IsDeviceFailure(ex))
        {
            Fail(ex);
        }
    }

    /// <summary>Once a frame: follows volume changes (fades) and lets go of voices whose sound is gone.</summary>
    public void Update(double realSeconds)
    {
        if (failed)
        {
            return;
        }

        try
        {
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
        foreach (var voice in voices.Values)
        {
            voice.Instance.Dispose();
        }

        voices.Clear();
        foreach (var effect in effects.Values)
        {
            effect?.Dispose();
        }

        effects.Clear();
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
                voice.Instance.Dispose();
                gone.Add(sound);
            }
        }

        foreach (var sound in gone)
        {
            voices.Remove(sound);
        }
    }

    private SoundEffect? EffectOf(AudioClip clip)
    {
        if (effects.TryGetValue(clip, out var known))
        {
            return known;
        }

        SoundEffect? effect = null;
        if (clip.Samples.Length == 0)
        {
            log.Error($"sound clip \"{clip.Name}\" has no samples; it stays silent");
        }
        else
        {
            try
            {
                // The device keeps its own copy of the samples: the converted ones go back to the pool.
                int bytes = clip.Samples.Length * 2;
                var pcm = ArrayPool<byte>.Shared.Rent(bytes);
                try
                {
                    Pcm16.Write(clip.Samples, pcm);
                    effect = new SoundEffect(pcm, 0, bytes, clip.SampleRate, AudioChannels.Mono, 0, clip.Samples.Length);
                }
                finally
                {
                    ArrayPool<byte>.Shared.Return(pcm);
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
        }

        effects[clip] = effect;
        return effect;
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

    private sealed record Voice(SoundEffectInstance Instance, AudioClip Clip, bool Loop);
}
