using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Frame;
using static LittleShipyard.Game.Interaction.DragRuleKit;

namespace LittleShipyard.Game.Interaction;

/// <summary>
/// Spray painting: the can paints the area the stage is counting while it keeps moving over it, one small
/// step per detected movement, and an area that is fully painted sends the can back to the stage.
/// </summary>
internal sealed class Scene5DragRules : IDragRules
{
    private const string Stage = SceneChain.Painting;
    internal const string Can = "spray";
    private const string SpraySound = "spraysound";

    // A hundred steps from clear come just short of opaque; the area completes one run after it passes 1.
    private const float PaintStep = 0.01f;

    internal static readonly DragArea CanBounds = new(-8.1f, -0.4f, -2.6f, 2f);

    internal static readonly PaintingArea[] Areas =
    [
        new(1, new DragArea(-9.43f, -7.16f, -1.46f, -0.15f), "itemmove"),
        new(2, new DragArea(-8.95f, -1.32f, -2.01f, -0.11f), "itemmove"),
        new(3, new DragArea(-8.86f, -1.66f, -1.4f, -0.37f), "outspray"),
    ];

    public DragArea? HeldWithin(string objectName) => objectName == Can ? CanBounds : null;

    public void Press(dg drag)
    {
        var runtime = drag.Runtime;
        if (drag.Owner.Name == Can)
        {
            Show(runtime, PaintingArea.GuideOf(Area(runtime)));
            runtime.Find(PaintingArea.JetOf(Area(runtime))).Require<ParticleSystem>().Play();
        }

        runtime.Find(SpraySound).Require<Sound>().Play();
    }

    public void DropTests(dg drag)
    {
        foreach (var area in Areas)
        {
            if (drag.Owner.Name == Can && Area(drag.Runtime) == area.Number && IsInArea(drag.Runtime, Can, area.Bounds) && !drag.SprayedSinceMoved)
            {
                Paint(drag, area);
            }
        }
    }

    public void Release(dg drag)
    {
        var runtime = drag.Runtime;
        if (drag.Owner.Name == Can)
        {
            Hide(runtime, PaintingArea.GuideOf(Area(runtime)));
            runtime.Find(PaintingArea.JetOf(Area(runtime))).Require<ParticleSystem>().Stop();
        }

        StopIfPlaying(runtime, SpraySound);
    }

    private static void Paint(dg drag, PaintingArea area)
    {
        var runtime = drag.Runtime;
        drag.SprayedSinceMoved = true;
        var paint = runtime.Find(area.Paint).Require<Sprite>();
        float alpha = paint.Color.A;
        if (alpha <= 1f)
        {
            paint.Color = ColorRgba.White.WithAlpha(alpha + PaintStep);
            return;
        }

        runtime.Find(area.Jet).Require<ParticleSystem>().Stop();
        GameManager.Instance.adddg = true;
        StopAndPutOutOfSight(runtime, area.Guide);
        FinishDrag(drag);
        StopIfPlaying(runtime, SpraySound);
        StageCalls.Call(runtime, Stage, area.WhenComplete);
    }

    // The area the stage is counting.
    private static int Area(GameRuntime runtime) => GameSession.Of(runtime).paintingCounter;
}
