using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Content;
using LittleShipyard.Game.Frame;

namespace LittleShipyard.Game.Scenes;

/// <summary>
/// The closed shipyard: the harbour at night, the crane asleep under the moon, a sign that says so, and the
/// grown-ups' lock in its corner, as on the menu. No other button.
/// </summary>
public static class ClosedScene
{
    private const string Collection = "closed";

    public static void Build(GameRuntime runtime)
    {
        var b = new SceneBuilder(runtime);
        b.Camera(orthographicSize: 4f);
        b.Node(SceneChain.Closed).Add<ShipyardClosed>();

        b.Sprite("closednight", Collection, "night", 0f, 0f, 0);
        b.Sprite("closedmoon", Collection, "moon", -5.6f, 2.8f, 2);
        var sea = b.Sprite("closedsea", "menu", "sea_strip", 0f, -3.45f, 3);
        sea.Require<Sprite>().Color = new ColorRgba(0.55f, 0.65f, 0.85f, 1f);

        var sign = b.Sprite("closedsign", Collection, "sign", -2.55f, 0.55f, 10);
        var title = b.Phrase("closedtitle", "ClosedTitle", 0f, 0.15f, 0.46f, 5.6f, 11, sign, ArtPalette.Outline).Require<TextMesh>();
        title.OutlineColor = ColorRgba.Clear;
        var line = b.Phrase("closedline", "ClosedLine", 0f, -0.62f, 0.4f, 5.6f, 11, sign, ArtPalette.Outline).Require<TextMesh>();
        line.OutlineColor = ColorRgba.Clear;

        b.Sprite(ShipyardClosed.Crane, Collection, "crane_asleep", 3.3f, -0.05f, 10);

        // The same lock as the menu's: through the gate into the grown-ups' corner.
        var corner = b.Sprite("parentsbtn", "parents", "lock_badge", 6.55f, -3.5f, 20, scale: 0.7f);
        corner.Add<CornerBadge>();
        corner.Add<PressButton>().Wire(corner, nameof(CornerBadge.Open));
    }
}
