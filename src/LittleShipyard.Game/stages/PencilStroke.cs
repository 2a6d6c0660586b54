using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Game.Stages;

/// <summary>
/// One lead of the pencil in the drawing scene. Once the stage hands it to the pencil it leaves ink dots
/// wherever the pencil's tip goes, for as long as its stroke lasts; when the stroke is done, or the lead is
/// taken away, the clean line of that stroke appears and the dots go, so the drawing grows without a seam.
/// </summary>
public sealed class PencilStroke : SceneScript
{
    /// <summary>Dots overlap at this spacing, so the stroke reads as one line.</summary>
    public const float DotSpacing = 0.02f;

    /// <summary>Name of the object that carries the lead while it draws.</summary>
    public string Pencil = s2.Pencil;

    /// <summary>The clean line shown when this stroke is done.</summary>
    public SceneObject? Line;

    /// <summary>How long the stroke draws once the pencil carries the lead.</summary>
    public float Seconds;

    public SpriteCollection? DotCollection;

    public string DotSprite = string.Empty;

    public int DotOrder;

    private readonly List<SceneObject> dots = [];
    private bool drawing;
    private bool done;
    private Vector3 lastDot;
    private float carried;

    public override void Update()
    {
        if (done || Owner.Parent is not { } tip || tip.Name != Pencil)
        {
            return;
        }

        var at = tip.Position;
        if (!drawing)
        {
            drawing = true;
            Stamp(at);
            return;
        }

        carried += Time.DeltaTime;
        Trace(at);
        if (carried >= Seconds)
        {
            Finish();
        }
    }

    public override void OnDisable()
    {
        if (drawing)
        {
            Finish();
        }
    }

    // Dots at an even spacing between the last one and the tip, so a slow frame leaves no gap.
    private void Trace(Vector3 at)
    {
        float distance = Vector2.Distance(new Vector2(lastDot.X, lastDot.Y), new Vector2(at.X, at.Y));
        var from = lastDot;
        int steps = (int)(distance / DotSpacing);
        for (int i = 1; i <= steps; i++)
        {
            Stamp(Vector3.Lerp(from, at, i * DotSpacing / distance));
        }
    }

    private void Stamp(Vector3 at)
    {
        var dot = Runtime.CreateObject(Owner.Name + "ink");
        dot.Position = new Vector3(at.X, at.Y, 0f);
        var sprite = dot.Add<Sprite>();
        sprite.Collection = DotCollection;
        sprite.SpriteName = DotSprite;
        sprite.SortingOrder = DotOrder;
        dots.Add(dot);
        lastDot = at;
    }

    private void Finish()
    {
        done = true;
        if (Line is { IsDestroyed: false } line)
        {
            line.Require<Sprite>().Show();
        }

        foreach (var dot in dots)
        {
            dot.Destroy();
        }

        dots.Clear();
    }
}
