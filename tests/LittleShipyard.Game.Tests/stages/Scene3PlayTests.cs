/*
 * Plays Scene3 headlessly: twelve hull pieces are placed, two holes drilled, the board laid and
 * the screws hammered in, until the next scene loads. PlaceAllPieces, DrillBothHoles, LayBoard and
 * HammerScrew bring a test to the point it is about and must run in that order, because each tool
 * or part becomes draggable only after the step before. Draggable also shows that a tool is busy:
 * it turns false when drilling or hammering begins and true when the tool is back. CarryTipTo and
 * CarryHammerTo work out where the held point must go for the working end to meet its target.
 */
using System.Numerics;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Scenes;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Tests.Stages;

public sealed class Scene3PlayTests
{
    [Fact]
    public void ChildBuildsTheHullDrillsLaysTheBoardAndDrivesTheScrewsToScene4()
    {
        var p = new StagePlayer("Scene3");
        PlaceAllPieces(p);
        DrillBothHoles(p);
        LayBoard(p);
        foreach (string screw in s3.Screws)
        {
            HammerScrew(p, screw);
        }

        p.WaitFor(() => p["next"].Get<LeftArrowEffect>() is not null, 4f, "next to arrive");
        p.Tap("next");
        p.Driver.Step();

        Assert.Equal(ChainScenes.After("Scene3"), p.Runtime.CurrentScene.Name);
        p.NoErrors();
    }

    [Fact]
    public void TwelfthPlacementBringsTheDrillAndNamesThePieceItem13()
    {
        var p = new StagePlayer("Scene3");
        var colliders = new List<Vector2>();
        for (int n = 1; n <= s3.Pieces; n++)
        {
            string piece = "item" + n;
            p.WaitFor(() => p.Draggable(piece), 3f, piece);
            // The size is read before the piece is carried, while it is still the one being handed
            // out.
            colliders.Add(p[piece].Require<BoxCollider>().Size);
            // The next piece must not exist until this one is placed, so the pieces come strictly
            // one at a time.
            Assert.False(p.Exists("item" + (n + 1)));
            p.Carry(piece, Scene3.PlaceOf(n));
            Assert.True(p.Visible("hint" + n), $"hint{n} shows the placed piece");
        }

        // The twelfth piece has taken the name item13, which is why item12 can no longer be found;
        // it keeps the look of item4 and cannot be dragged.
        Assert.True(p.Exists("item13"));
        Assert.False(p.Exists("item12"));
        p.WaitFor(() => p.Draggable(s3.Drill), 3f, "the drill");
        Assert.Equal(s3.DrillWaiting, StagePlayer.Flat(p[s3.Drill].Position));
        Assert.False(p.Draggable("item13"));
        Assert.Equal("item4", p["item13"].Require<Sprite>().SpriteName);
        // Skips the first two sizes: pieces 3 to 12 share the plate collider, the first has
        // another, and nothing is claimed of the second.
        Assert.All(colliders.Skip(2), size => Assert.Equal(s3.PlateCollider, size));
        Assert.NotEqual(s3.PlateCollider, colliders[0]);
    }

    [Fact]
    public void FirstHoleSendsTheDrillBackWithOneWobbleSecondSendsItDownAndTheBoardFollows()
    {
        var p = new StagePlayer("Scene3");
        PlaceAllPieces(p);
        p.WaitFor(() => p.Draggable(s3.Drill), 3f, "the drill");

        CarryTipTo(p, "hint3");
        Assert.False(p.Draggable(s3.Drill));
        Assert.True(p.Playing(s3.DrillSound));
        Assert.Equal("item3drilled", p["hint3"].Require<Sprite>().SpriteName);
        // The other hole keeps its undrilled look, so one drilling changes one spot only.
        Assert.Equal("item4", p["hint8"].Require<Sprite>().SpriteName);
        p.WaitFor(() => p.Draggable(s3.Drill), 4f, "the drill to come back");
        Assert.Equal(s3.DrillWaiting, StagePlayer.Flat(p[s3.Drill].Position));
        // Exactly one wobble effect may sit on the drill after its return; a second would mean
        // that effects pile up.
        Assert.Single(p[s3.Drill].Components.OfType<jellyeffect>());
        Assert.False(p.Playing(s3.DrillSound));

        CarryTipTo(p, "hint8");
        // Covers the drilling and just over a second for the drill to sink out of view; the board
        // must still be locked then and come free within the next 1.2 seconds.
        p.Driver.Advance(s3.DrillingSeconds + 1.05f);
        Assert.Equal(s3.DrillGoneY, p[s3.Drill].Position.Y, 3);
        Assert.False(p.Draggable(s3.Board));
        p.WaitFor(() => p.Draggable(s3.Board), 1.2f, "the board");
        Assert.Equal(s3.BoardStopX, p[s3.Board].Position.X, 3);
        // Both arrows are parked at (100, 100), well outside the stage, once the holes are
        // drilled.
        Assert.Equal(new Vector3(100f, 100f, 0f), p["dr1"].LocalPosition);
        Assert.Equal(new Vector3(100f, 100f, 0f), p["dr2"].LocalPosition);
        p.NoErrors();
    }

    // A child holds the drill by the middle of its body and puts that on the arrow over the hole: the near
    // hole first, then, with the drill back, the far one (the way there no longer crosses a hole to drill).
    [Fact]
    public void The_drill_drills_when_its_body_is_put_on_the_arrow()
    {
        var p = new StagePlayer("Scene3");
        PlaceAllPieces(p);
        foreach (var (spot, arrow, drilled) in new[] { ("hint8", "dr2", "item4drilled"), ("hint3", "dr1", "item3drilled") })
        {
            // Serves both rounds: the drill's first arrival, and its return after the first hole.
            p.WaitFor(() => p.Draggable(s3.Drill), 4f, "the drill");
            // A point 0.84 above the drill's own position, on its body, where the other tests hold
            // the tip.
            var body = StagePlayer.Flat(p[s3.Drill].Position) + new Vector2(0.02f, 0.84f);
            p.Driver.Press(body);
            p.Driver.Step();
            var onArrow = StagePlayer.Flat(p[arrow].Position);
            // Moves in thirtieths of the way and stops as soon as the drill is taken; if it never
            // is, i reaches 30 and the pointer ends exactly on the arrow.
            for (int i = 1; i <= 30 && p.Draggable(s3.Drill); i++)
            {
                p.Driver.MoveTo(Vector2.Lerp(body, onArrow, i / 30f));
                p.Driver.Step();
            }

            p.Driver.Release();
            p.Driver.Step();
            Assert.False(p.Draggable(s3.Drill));
            Assert.True(p.Playing(s3.DrillSound));
            Assert.Equal(drilled, p[spot].Require<Sprite>().SpriteName);
        }
    }

    // Taken where it first lay, every time: after each screw the hammer waits at the very same place.
    [Fact]
    public void The_hammer_comes_back_to_where_it_first_waited_after_every_screw()
    {
        var p = new StagePlayer("Scene3");
        PlaceAllPieces(p);
        DrillBothHoles(p);
        LayBoard(p);
        p.WaitFor(() => p.Draggable(s3.Hammer), 2f, "the hammer");
        // Position and grip are noted once, before any blow, so a small shift at each return would
        // add up and show.
        var first = StagePlayer.Flat(p[s3.Hammer].Position);
        var grip = p.Grip(s3.Hammer);
        foreach (string screw in s3.Screws.Take(2))
        {
            HammerScrew(p, screw);
            p.WaitFor(() => p.Draggable(s3.Hammer), 3f, "the hammer back");
            p.Driver.Advance(0.5f);
            Assert.Equal(first, StagePlayer.Flat(p[s3.Hammer].Position));
            // The same point on the screen must still pick up the hammer, not only its position
            // match.
            Assert.Same(p[s3.Hammer], p.Runtime.Input.ColliderAt(grip)?.Owner);
        }
    }

    // The face comes down 0.2 beside a screw's head, toward its neighbour (the heads stand 0.485 and 0.6 apart).
    [Theory]
    [InlineData("screw2", 0.2f, "screw2")]
    [InlineData("screw3", -0.2f, "screw3")]
    [InlineData("screw2", -0.2f, "screw2")]
    [InlineData("screw1", 0.2f, "screw1")]
    public void The_hammer_taken_by_its_handle_drives_the_screw_nearest_its_face_and_not_a_neighbour(string screw, float beside, string driven)
    {
        var p = new StagePlayer("Scene3");
        PlaceAllPieces(p);
        DrillBothHoles(p);
        LayBoard(p);
        p.WaitFor(() => p.Draggable(s3.Hammer), 2f, "the hammer");

        // Taken by the handle, halfway between the grip and the head: the whole hammer answers.
        var hammer = p[s3.Hammer];
        var handle = StagePlayer.Flat(hammer.TransformPoint(new Vector3(Scene3.HammerFace.X / 2f, 0.2f, 0f)));
        var face = StagePlayer.Flat(hammer.TransformPoint(new Vector3(Scene3.HammerFace, 0f)));
        // Adding handle - face turns the wanted place of the face into the place of the hand. With
        // heads 0.485 apart, a face 0.2 beside one is still 0.285 from the neighbour, so the
        // nearest is clear.
        var target = StagePlayer.Flat(p[screw].Position) + Scene3.ScrewHead + new Vector2(beside, 0f) + (handle - face);
        // Goes to 1.2 above the target first and then straight down, so the face does not sweep
        // across another head.
        p.Driver.Drag([handle, target + new Vector2(0f, 1.2f), target], 30);

        Assert.False(p.Draggable(s3.Hammer));
        int index = Array.IndexOf(s3.Screws, driven);
        Assert.Equal(Scene3.ScrewStrikeX[index], hammer.LocalPosition.X, 3);
        // The driven screw loses its collider and the others must keep theirs; the equality checks
        // both.
        Assert.All(s3.Screws, s => Assert.Equal(s == driven, p[s].Get<BoxCollider>() is null));
    }

    [Fact]
    public void OneScrewTakesSixHalfSwingsAndCannotBeHitAgain()
    {
        var p = new StagePlayer("Scene3");
        PlaceAllPieces(p);
        DrillBothHoles(p);
        LayBoard(p);
        p.WaitFor(() => p.Draggable(s3.Hammer), 2f, "the hammer");

        // Each arrival at the screw plays the blow; the look changes with the first and the second blow.
        var looks = new List<(string Look, int Blows)>();
        // Counts from here, so blows heard earlier do not matter.
        int blows = p.Plays(s3.HammerSound);
        CarryHammerTo(p, "screw1");
        Assert.False(p.Draggable(s3.Hammer));
        while (!p.Draggable(s3.Hammer))
        {
            p.Driver.Step();
            string look = p["screw1"].Require<Sprite>().SpriteName;
            // Notes a look only when it changes, together with the number of blows heard by then.
            if (looks.Count == 0 || looks[^1].Look != look)
            {
                looks.Add((look, p.Plays(s3.HammerSound) - blows));
            }
        }

        // Look 2 comes with the first blow and look 3 with the second; the third blow sounds
        // without changing the look.
        Assert.Equal([("1", 0), ("2", 1), ("3", 2)], looks);
        Assert.Equal(3, p.Plays(s3.HammerSound) - blows);
        Assert.Equal(new Vector2(s3.HammerWaitingX, s3.HammerWaitingY), StagePlayer.Flat(p[s3.Hammer].LocalPosition));

        // The driven screw has no collider left: the hammer goes home on release and nothing swings.
        CarryHammerTo(p, "screw1");
        p.Driver.Advance(0.5f);
        Assert.True(p.Draggable(s3.Hammer));
        // Still three: this second visit to the screw added no blow.
        Assert.Equal(3, p.Plays(s3.HammerSound) - blows);
        Assert.Equal(s3.HammerWaitingX, p[s3.Hammer].LocalPosition.X, 3);
        p.NoErrors();
    }

    private static void PlaceAllPieces(StagePlayer p)
    {
        for (int n = 1; n <= s3.Pieces; n++)
        {
            string piece = "item" + n;
            // A piece becomes draggable only after the one before is placed, so each round has to
            // wait.
            p.WaitFor(() => p.Draggable(piece), 3f, piece);
            p.Carry(piece, Scene3.PlaceOf(n));
        }
    }

    private static void DrillBothHoles(StagePlayer p)
    {
        p.WaitFor(() => p.Draggable(s3.Drill), 3f, "the drill");
        CarryTipTo(p, "hint3");
        p.WaitFor(() => p.Draggable(s3.Drill), 4f, "the drill to come back");
        // Returns while the second hole is still being drilled; the caller has to wait for what
        // follows, as LayBoard does for up to 5 seconds.
        CarryTipTo(p, "hint8");
    }

    private static void LayBoard(StagePlayer p)
    {
        p.WaitFor(() => p.Draggable(s3.Board), 5f, "the board");
        p.Carry(s3.Board, new Vector2(s3.BoardPlaceX, s3.BoardPlaceY));
    }

    private static void HammerScrew(StagePlayer p, string screw)
    {
        p.WaitFor(() => p.Draggable(s3.Hammer), 3f, "the hammer");
        CarryHammerTo(p, screw);
        // Look 3 is the fully driven one, so a blow that missed fails here and not in a later
        // step.
        Assert.Equal("3", AfterSwings(p, screw));
    }

    private static string AfterSwings(StagePlayer p, string screw)
    {
        // Two seconds are enough for all the blows; the hammer may still be on its way home, so
        // callers wait for it before the next screw.
        p.Driver.Advance(2f);
        return p[screw].Require<Sprite>().SpriteName;
    }

    // The drill is held by its tip; it is carried until the tip is over the spot's hole.
    private static void CarryTipTo(StagePlayer p, string spot)
    {
        // The hole is not at the spot's own position, so the offset is added to reach it.
        var hole = StagePlayer.Flat(p[spot].Position) + Scene3.HoleOffset;
        p.Carry(s3.Drill, hole);
    }

    // The hammer is lifted over the screw and brought straight down, so its face meets that screw's head first.
    private static void CarryHammerTo(StagePlayer p, string screw)
    {
        var head = StagePlayer.Flat(p[screw].Position) + Scene3.ScrewHead;
        var grip = p.Grip(s3.Hammer);
        var headNow = StagePlayer.Flat(p[s3.Hammer].TransformPoint(new Vector3(Scene3.HammerFace, 0f)));
        // Keeps the distance between hand and face: with the grip 1 to the right of the face, the
        // hand goes 1 to the right of the screw's head. This holds as long as the hammer does not
        // turn while carried.
        var onScrew = head + (grip - headNow);
        p.Driver.Drag([grip, onScrew + new Vector2(0f, 1.2f), onScrew], 30);
    }
}
