using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Content;

namespace LittleShipyard.Game.Frame;

/// <summary>
/// Keeps a stage's engine noise out of its ad break: while the bar runs or an ad covers the game, the sounds
/// it holds are silent, yet still playing, so the stage's own stops and plays mean what they did; once the
/// game shows again they come back up over half a second. It sits on an overlay so it runs while an ad
/// pauses the game.
/// </summary>
public sealed class BreakDucking : SceneScript
{
    public const float FadeBackSeconds = 0.5f;

    private AdBreakStage? stage;
    private Sound[] sounds = [];
    private float[] levels = [];
    private float share;

    /// <summary>Keeps these sounds of a scene being built silent while the stage's ad break or an ad covers the game.</summary>
    public static void AddTo(SceneBuilder b, AdBreakStage stage, params SceneObject[] sounds)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(stage);
        var node = b.Node("breakducking");
        node.MarkOverlay();
        node.Add<BreakDucking>().Watch(stage, [.. sounds.Select(s => s.Require<Sound>())]);
    }

    /// <summary>
    /// Watches the stage's break for these sounds, silent from now on: the stage plays its engine before it
    /// shows the bar.
    /// </summary>
    public void Watch(AdBreakStage breakStage, Sound[] held)
    {
        ArgumentNullException.ThrowIfNull(held);
        stage = breakStage;
        sounds = held;
        levels = [.. held.Select(s => s.Volume)];
        share = 0f;
        Apply();
    }

    public override void Start()
    {
        share = Covered() ? 0f : 1f;
        Apply();
    }

    public override void Update()
    {
        float was = share;
        share = Covered() ? 0f : Math.Min(1f, share + (Time.DeltaTime / FadeBackSeconds));
        if (share != was)
        {
            Apply();
        }
    }

    private bool Covered() => stage is { isOk: true } || Runtime.IsPaused;

    private void Apply()
    {
        for (int i = 0; i < sounds.Length; i++)
        {
            sounds[i].Volume = levels[i] * share;
        }
    }
}
