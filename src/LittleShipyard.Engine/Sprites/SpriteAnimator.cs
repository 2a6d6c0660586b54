using LittleShipyard.Engine.Core;

namespace LittleShipyard.Engine.Sprites;

/// <summary>
/// Plays clips on its object's sprite by swapping the sprite's name. A clip starts counting in the frame
/// after <see cref="Play()"/>, so its first picture shows for a full frame time. A single-run clip ends on
/// its last picture and then calls <see cref="AnimationCompleted"/>; a looping clip never completes.
/// An inactive object's animation waits.
/// </summary>
public sealed class SpriteAnimator : Component, IFrameComponent
{
    private readonly List<SpriteClip> clips = [];
    private double playTime;
    private long startedInFrame = -1;
    private bool missingSpriteReported;

    public IReadOnlyList<SpriteClip> Clips => clips;

    /// <summary>The clip playing or last played, or null.</summary>
    public SpriteClip? CurrentClip { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Index of the frame of <see cref="CurrentClip"/> on show.</summary>
    public int CurrentFrame { get; private set; }

    /// <summary>Called when a single-run clip has shown its last frame; assigning replaces the earlier callback.</summary>
    public Action<SpriteAnimator, SpriteClip>? AnimationCompleted { get; set; }

    /// <summary>Adds a clip; the first one added is the default clip.</summary>
    public void AddClip(SpriteClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (Find(clip.Name) is not null)
        {
            throw new ArgumentException($"the animator already has a clip named \"{clip.Name}\"", nameof(clip));
        }

        clips.Add(clip);
    }

    /// <summary>Plays the default clip from its first frame.</summary>
    public void Play()
    {
        if (clips.Count == 0)
        {
            Runtime.Log.Error($"sprite animator on \"{Owner.Name}\" has no clips to play");
            return;
        }

        Start(clips[0]);
    }

    /// <summary>Plays a clip by name from its first frame; an unknown name is logged and plays nothing.</summary>
    public void Play(string clipName)
    {
        if (Find(clipName) is not { } clip)
        {
            Runtime.Log.Error($"sprite animator on \"{Owner.Name}\" has no clip named \"{clipName}\"");
            return;
        }

        Start(clip);
    }

    /// <summary>Stops on the frame on show, without completing.</summary>
    public void Stop() => IsPlaying = false;

    void IFrameComponent.Advance(float dt)
    {
        if (!IsPlaying || CurrentClip is not { } clip || !Owner.ActiveInHierarchy || startedInFrame == Runtime.Time.FrameCount)
        {
            return;
        }

        playTime += dt;
        if (!clip.Loop && playTime >= clip.Duration)
        {
            Show(clip, clip.Frames.Count - 1);
            IsPlaying = false;
            Complete(clip);
            return;
        }

        if (clip.Loop)
        {
            playTime %= clip.Duration;
        }

        Show(clip, clip.FrameIndexAt(playTime));
    }

    private SpriteClip? Find(string name)
    {
        foreach (var clip in clips)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }

        return null;
    }

    private void Start(SpriteClip clip)
    {
        CurrentClip = clip;
        IsPlaying = true;
        playTime = 0d;
        startedInFrame = Runtime.Time.FrameCount;
        Show(clip, 0);
    }

    private void Show(SpriteClip clip, int frame)
    {
        CurrentFrame = frame;
        if (Owner.Get<Sprite>() is { } sprite)
        {
            sprite.SpriteName = clip.Frames[frame];
        }
        else if (!missingSpriteReported)
        {
            // Time still runs, so a flow waiting for the completion goes on.
            Runtime.Log.Error($"sprite animator on \"{Owner.Name}\" has no sprite to show clip \"{clip.Name}\" on");
            missingSpriteReported = true;
        }
    }

    private void Complete(SpriteClip clip)
    {
        if (AnimationCompleted is not { } callback)
        {
            return;
        }

        foreach (var handler in Delegate.EnumerateInvocationList(callback))
        {
            if (handler.Target is SceneScript script)
            {
                // A script's callback fails like any other script call: logged, and the frame goes on.
                if (!script.IsRemoved)
                {
                    Runtime.Guard(script, handler.Method.Name, (handler, this, clip), static (_, call) => call.handler(call.Item2, call.clip));
                }
            }
            else
            {
                try
                {
                    handler(this, clip);
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    Runtime.Log.Error($"sprite animator on \"{Owner.Name}\", completion of \"{clip.Name}\": {ex.GetType().Name}: {ex.Message}");
                }
            }
        }
    }
}
