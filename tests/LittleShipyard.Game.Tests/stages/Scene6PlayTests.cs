/*
 * Plays the Scene6 stage, in which an arm brings one decoration after another and a press places
 * each. One object, s6.Item, is carried throughout: it changes its sprite for each round and moves
 * between the arm's part4 and the stage, while a separate copy appears at the place. The first
 * test follows all rounds to the next scene; the second presses at the wrong moments and checks
 * that nothing happens.
 */
using System.Numerics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Tests.Stages;

public sealed class Scene6PlayTests
{
    [Fact]
    public void Nine_presses_place_the_nine_decorations_in_turn_and_next_loads_the_scene_after_it()
    {
        var p = new StagePlayer("Scene6");
        for (int n = 1; n <= s6.Decorations; n++)
        {
            p.WaitFor(() => p.Pressable(s6.Item), 6f, $"decoration {n} to wait for its press");
            Assert.Equal("item" + n, p[s6.Item].Require<Sprite>().SpriteName);
            Assert.True(p.Visible(s6.Arrow));
            Assert.False(p.Visible(s6.PlaceName(n)));
            p.Tap(s6.Item);
            Assert.False(p.Pressable(s6.Item));
            Assert.False(p.Visible(s6.Arrow));

            // The placed copy appears while the carried one is still in the stage's hands, hidden,
            // before the arm takes it back.
            p.WaitFor(() => p.Visible(s6.PlaceName(n)), 4f, $"place {n} to show");
            // The order matters: the parent is still the stage at the moment the copy shows, so
            // the swap happens at the place and not on the way back.
            Assert.Equal(s6.Stage, p[s6.Item].Parent?.Name);
            Assert.False(p.Visible(s6.Item));
            // Compared without tolerance, so the hidden item must stand exactly on its place.
            Assert.Equal(Vector2.Zero, new Vector2(p[s6.Item].Position.X, p[s6.Item].Position.Y) - Scene6Place(n));
            p.WaitFor(() => p[s6.Item].Parent?.Name == "part4", 2f, "the decoration to be hung on the arm again");
        }

        p.WaitFor(() => p["next"].Get<LeftArrowEffect>() is not null, 2f, "the celebration");
        for (int n = 1; n <= s6.Decorations; n++)
        {
            Assert.True(p.Visible(s6.PlaceName(n)));
        }

        p.Tap("next");
        p.Driver.Step();
        Assert.Equal(ChainScenes.After("Scene6"), p.Runtime.CurrentScene.Name);
        p.NoErrors();
    }

    [Fact]
    public void Presses_while_the_arm_travels_turns_or_returns_do_nothing_and_the_decoration_stays_level()
    {
        var p = new StagePlayer("Scene6");
        var part3 = p["part3"];
        var part2 = p["part2"];
        // Two rounds, so that the arm is also tested when it starts from a return and not only
        // from the opening.
        for (int n = 1; n <= 2; n++)
        {
            // Travelling in.
            p.Driver.Advance(1f);
            p.Tap(s6.Item);
            Assert.False(p.Runtime.Tweens.IsRunning(part3, TweenKind.Rotate));

            p.WaitFor(() => p.Pressable(s6.Item), 3f, "the press to be allowed");
            p.Tap(s6.Item);

            // Turning: a second press starts nothing new, and the decoration never tilts.
            p.Driver.Advance(0.5f);
            p.Tap(s6.Item);
            // The item leaves part4 when it is let go, which ends the turning phase.
            while (p[s6.Item].Parent?.Name == "part4")
            {
                Assert.Equal(0f, p[s6.Item].EulerAngles.Z % 360f, 0.05f);
                p.Driver.Step();
            }

            Assert.Equal(27.4f, part3.EulerAngles.Z, 0.05f);
            // The angle is read as 261.74, and taking off 360 gives -98.26.
            Assert.Equal(-98.26f, part2.LocalEulerAngles.Z - 360f, 0.05f);

            // Returning.
            p.Driver.Advance(1.5f);
            p.Tap(s6.Item);
            Assert.False(p.Pressable(s6.Item));
            p.WaitFor(() => p[s6.Item].Parent?.Name == "part4", 3f, "the arm to come back");
            // The keep-rotation belongs to the turn only; one left behind would still be there in
            // the next round.
            Assert.Null(p["part3"].Get<fixrotation>());
            Assert.Null(p["part4"].Get<fixrotation>());
        }

        // Two decorations are placed, so the arm must now hold the third; the extra presses have
        // skipped none.
        Assert.Equal("item3", p[s6.Item].Require<Sprite>().SpriteName);
        p.NoErrors();
    }

    /// <summary>
    /// Places are numbered from 1, the array from 0.
    /// </summary>
    private static Vector2 Scene6Place(int n) => Game.Scenes.Scene6.Places[n - 1];
}
