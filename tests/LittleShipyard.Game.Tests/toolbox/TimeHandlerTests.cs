/*
 * Checks that a TimeHandler picks up the TextMesh on its own object without being handed one, and
 * that running it does not rewrite the text.
 */
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Toolbox;
using static LittleShipyard.Game.Tests.Effects.EffectScene;

namespace LittleShipyard.Game.Tests.Toolbox;

public sealed class TimeHandlerTests
{
    [Fact]
    public void TimeHandler_keeps_its_own_text_mesh_and_leaves_the_text_as_the_scene_made_it()
    {
        TextMesh text = null!;
        TimeHandler handler = null!;
        var (driver, _) = Boot(o =>
        {
            text = o.Add<TextMesh>();
            text.Text = "00:50";
            handler = o.Add<TimeHandler>();
        });

        // Two seconds would be enough for a clock counting in seconds to change "00:50".
        driver.Advance(2f);

        Assert.Same(text, handler.Timer);
        Assert.Equal("00:50", text.Text);
    }
}
