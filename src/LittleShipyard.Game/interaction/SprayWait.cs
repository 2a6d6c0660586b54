using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Game.Frame;

namespace LittleShipyard.Game.Interaction;

/// <summary>
/// A can held still paints nothing, so it says so: after a moment at rest its jet stops and it rocks in
/// the hand, asking to be moved; the first movement brings the jet back. What counts as painting is the
/// spray rule's; this only shows the child that moving is what paints.
/// </summary>
public sealed class SprayWait : SceneScript
{
    /// <summary>How long the held can rests before it shows that it waits.</summary>
    public const float StillSeconds = 0.35f;

    /// <summary>Closer than this between frames, in world units, the can is resting.</summary>
    public const float StillDistance = 0.01f;

    private const float RockDegrees = 9f;
    private const float RockHertz = 1.6f;

    private Vector3 last;
    private float stillFor;
    private float rockedFor;

    /// <summary>True while the held can rests and shows that it waits to be moved.</summary>
    public bool Waiting { get; private set; }

    public override void LateUpdate()
    {
        bool held = Owner.Get<dg>() is not null && Runtime.Input.IsDown && ReferenceEquals(Runtime.Input.PressedObject, Owner);
        var now = Owner.Position;
        bool resting = held && Vector2.Distance(new Vector2(now.X, now.Y), new Vector2(last.X, last.Y)) < StillDistance;
        last = now;
        stillFor = resting ? stillFor + Time.DeltaTime : 0f;
        if (stillFor >= StillSeconds && !Waiting)
        {
            Waiting = true;
            rockedFor = 0f;
            Jet()?.Stop();
        }
        else if (stillFor < StillSeconds && Waiting)
        {
            Waiting = false;
            Owner.LocalEulerAngles = Owner.LocalEulerAngles with { Z = 0f };
            if (held)
            {
                Jet()?.Play();
            }
        }

        if (Waiting)
        {
            rockedFor += Time.DeltaTime;
            Owner.LocalEulerAngles = Owner.LocalEulerAngles with { Z = RockDegrees * MathF.Sin(rockedFor * RockHertz * MathF.PI * 2f) };
        }
    }

    // The jet of the area being painted; none before the first area or after the last.
    private ParticleSystem? Jet()
    {
        int area = GameSession.Of(Runtime).paintingCounter;
        return area is >= 1 and <= 3 ? Runtime.TryFind(PaintingArea.JetOf(area))?.Get<ParticleSystem>() : null;
    }
}
