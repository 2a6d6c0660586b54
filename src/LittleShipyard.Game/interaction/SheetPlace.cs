using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Effects;

namespace LittleShipyard.Game.Interaction;

/// <summary>
/// The sheet's place on the drawing board ("hint1") meets the carried sheet anywhere over it: while the
/// held sheet is over the place as drawn, the place stands under the sheet, so the sheet's drop test holds
/// wherever the child lets it down on the board. Once the sheet lies there, the place slides back to where
/// the drawing is made.
/// </summary>
public sealed class SheetPlace : SceneScript
{
    private const float SlideSeconds = 0.3f;

    private Vector3 home;
    private bool placed;
    private SceneObject? sheet;

    public override void Start()
    {
        home = Owner.Position;
        sheet = Find(Scene2DragRules.Sheet);
    }

    public override void LateUpdate()
    {
        if (placed || sheet is null)
        {
            return;
        }

        if (Owner.Require<Sprite>().Color.A > 0f)
        {
            // The sheet is down: its place is the drawing from now on.
            placed = true;
            this.Move(Owner, home.X, home.Y, SlideSeconds, EaseCurve.EaseOutQuad);
            return;
        }

        bool held = sheet.Get<dg>() is not null && ReferenceEquals(Runtime.Input.PressedObject, sheet);
        Owner.Position = held && IsOverPlace(sheet.Position) ? sheet.Position with { Z = home.Z } : home;
    }

    // Over the place as the child sees it: within the drawn sheet at its home.
    private bool IsOverPlace(Vector3 at)
    {
        var sprite = Owner.Require<Sprite>();
        var middle = new Vector2(home.X, home.Y) + (sprite.LocalCenter * new Vector2(Owner.LocalScale.X, Owner.LocalScale.Y));
        var half = sprite.LocalSize * new Vector2(Owner.LocalScale.X, Owner.LocalScale.Y) / 2f;
        return MathF.Abs(at.X - middle.X) < half.X && MathF.Abs(at.Y - middle.Y) < half.Y;
    }
}
