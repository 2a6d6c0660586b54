/*
 * Plays the game headlessly to check the idle hint, the hand that shows a waiting child the next
 * step. The first test lets a scripted player wait for the hint at every step of a whole game and
 * compares the hints seen with a table per scene. The other two boot "Scene2", wait until "sheet1"
 * has its drag script, and then step time around IdleHint.IdleSeconds to look at the hand, the
 * faint copies and the hand's scale. Seeds are fixed so that runs repeat.
 */
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Autoplay;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Game.Tests.Interaction;

public sealed class IdleHintTests
{
    /// <summary>
    /// Upper bound in game time for the whole playthrough, so a player that gets stuck fails the
    /// test instead of running on.
    /// </summary>
    private const float MaxGameSeconds = 900f;

    [Fact]
    public void A_child_who_waits_at_every_step_is_shown_it_and_doing_what_the_hand_shows_finishes_the_game()
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1 });
        GameContent.Register(driver.Runtime);
        driver.Boot(GameContent.FirstScene);

        // The player keeps still until each step's hint shows, then carries each object as far as the hand did.
        var player = new ScriptedPlayer(driver.Runtime, [FinaleChoice.Home], hintWaiting: HintWaiting.EveryStep);
        var hinted = new List<string>();
        player.PhaseReached += phase =>
        {
            // Only phases with this prefix count. In "Scene2" a phase named "hint for sheet1" is
            // stored as "Scene2: sheet1", the form the expected list is built in.
            if (phase.Name.StartsWith("hint for ", StringComparison.Ordinal))
            {
                hinted.Add(phase.Scene + ": " + phase.Name["hint for ".Length..]);
            }
        };

        Assert.True(player.PlayHeadless(driver, MaxGameSeconds), player.Failure);
        Assert.Empty(driver.Log.Errors);

        // The steps of these scenes, one by one in the order played; a scene the table gains later must at least show a hint.
        var expected = new Dictionary<string, string[]>(StringComparer.Ordinal)
        {
            ["Scene2"] = ["sheet1", "pencil", "hint1", "machine", "next"],
            ["Scene3"] = [.. Enumerable.Range(1, 12).Select(n => $"item{n}"), "machine", "machine", "board", "hammer", "hammer", "hammer", "next"],
            ["Scene4"] = ["item1", "item2", "item3", "item4", "item5", "hammer", "hammer", "next"],
            ["Scene5"] = ["spray", "spray", "spray", "next"],
            ["Scene6"] = [.. Enumerable.Repeat("item1", 9), "next"],
            ["Scene7"] = ["ship"],
        };
        // Both sides are narrowed to the scenes in the table and kept in play order, so a missing,
        // repeated or swapped hint fails. The scene of a recorded hint is the text before its
        // first colon.
        Assert.Equal(
            SceneTable.ChainNames.Where(expected.ContainsKey).SelectMany(scene => expected[scene].Select(step => $"{scene}: {step}")),
            hinted.Where(h => expected.ContainsKey(h[..h.IndexOf(':', StringComparison.Ordinal)])));
        // Scenes with a celebration need at least one hint even when the table lacks them. The
        // colon in the prefix keeps "Scene1" from matching a hint of "Scene10".
        Assert.All(SceneTable.Chain.Where(s => s.Celebration is not null), s => Assert.True(hinted.Any(h => h.StartsWith(s.Name + ": ", StringComparison.Ordinal)), $"{s.Name} never showed a hint"));
    }

    [Fact]
    public void The_hand_comes_after_the_quiet_spell_shows_the_guide_moves_nothing_and_goes_at_the_first_press()
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1 });
        GameContent.Register(driver.Runtime);
        driver.Boot("Scene2");
        var runtime = driver.Runtime;
        var sheet = runtime.Find("sheet1");
        // The sheet can be dragged only once it has its dg script, and the test measures the quiet
        // spell from that moment.
        Assert.True(driver.StepUntil(() => sheet.Get<dg>() is not null, 20f), "the truck never brought the sheet");
        var hint = runtime.FindScript<IdleHint>()!;
        // Taken before the hint starts, to prove later that the demonstration left the real sheet
        // where it was.
        var home = sheet.Position;

        // Stops a tenth of a second short of the quiet spell, where nothing may show yet. The next
        // advance makes up that tenth and goes on by KeyMoment into the hand's movement.
        driver.Advance(IdleHint.IdleSeconds - 0.1f);
        Assert.Null(hint.Showing);
        driver.Advance(0.1f + hint.KeyMoment);

        // Halfway along, between the sheet and its place, with a faint sheet and the board's arrow copied.
        Assert.Equal("sheet1", hint.Showing);
        var tip = hint.Fingertip!.Value;
        var place = runtime.Find("hint1").Position;
        // Min and Max order the two ends, so the check holds whichever side of the sheet its place
        // lies on.
        Assert.InRange(tip.X, Math.Min(home.X, place.X), Math.Max(home.X, place.X));
        Assert.True(Alpha(runtime, "idleghost") > 0f);
        // The arrow bobs; its copy follows it a frame behind.
        Assert.True(Vector2.Distance(Flat(runtime.Find("Arrow1").Position), Flat(runtime.Find("idleguide1").Position)) < 0.05f);
        Assert.True(Alpha(runtime, "idleguide1") > 0f);
        // The scene's own arrow stays invisible while its copy is seen, so the hint has not
        // touched the guide itself.
        Assert.Equal(0f, Alpha(runtime, "Arrow1"));
        Assert.Equal(home, sheet.Position);
        Assert.NotNull(sheet.Get<dg>());

        // A press anywhere sends it away at once; it comes back only after another quiet spell.
        driver.Press(new Vector2(-9f, 3.5f));
        Assert.Null(hint.Showing);
        Assert.Equal(0f, Alpha(runtime, "idlehand"));
        driver.Release();
        // The wait starts over after the press: 0.2 seconds short of a full spell shows nothing,
        // and the following 0.4 ends about 0.2 seconds past it.
        driver.Advance(IdleHint.IdleSeconds - 0.2f);
        Assert.Null(hint.Showing);
        driver.Advance(0.4f);
        Assert.Equal("sheet1", hint.Showing);
        Assert.Empty(driver.Log.Errors);
    }

    [Fact]
    public void Carrying_by_taps_the_hand_travels_lifted_with_the_faint_sheet_along_where_a_drag_holds_it_down()
    {
        // Runs the same scene to the same moment with only the carrying mode changed, so a
        // difference in the returned scale comes from that setting.
        float HandScaleHalfway(bool carryByTaps)
        {
            var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1 });
            GameContent.Register(driver.Runtime, new GameSession { CarryByTapsThisLaunch = carryByTaps });
            driver.Boot("Scene2");
            var runtime = driver.Runtime;
            Assert.True(driver.StepUntil(() => runtime.Find("sheet1").Get<dg>() is not null, 20f), "the truck never brought the sheet");
            var hint = runtime.FindScript<IdleHint>()!;
            driver.Advance(IdleHint.IdleSeconds + hint.KeyMoment);
            Assert.Equal("sheet1", hint.Showing);
            Assert.True(Alpha(runtime, "idleghost") > 0f);
            return runtime.Find("idlehand").LocalScale.X;
        }

        // Pressed, the hand is drawn smaller.
        Assert.Equal(1f / 0.85f, HandScaleHalfway(carryByTaps: true) / HandScaleHalfway(carryByTaps: false), 3);
    }

    private static float Alpha(GameRuntime runtime, string name) => runtime.Find(name).Require<Sprite>().Color.A;

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
