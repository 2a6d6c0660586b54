/*
 * Checks how pictures are listed, ordered, sized and packed before a scene shows them. The scene
 * tests boot headless games through the helper at the end and compare what the catalogue and the
 * picture list predict with what a loaded runtime holds. The queue, size and atlas tests feed
 * made-up keys and sizes straight to the code under test. The last three tests rent from
 * PixelArena, whose state is static and so outlives a test, which is why each hands back what it
 * rented with the length it asked for.
 */
using LittleShipyard.Desktop.Rendering;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Scenes;
using Microsoft.Xna.Framework;

namespace LittleShipyard.Desktop.Tests;

/// <summary>How a scene's pictures are known before it loads, and where they go on the atlas pages.</summary>
public sealed class SceneArtTests
{
    /// <summary>
    /// The names come from a fresh runtime after registration, so a newly registered scene joins
    /// the theory without an edit here.
    /// </summary>
    public static TheoryData<string> GameScenes()
    {
        var runtime = new GameRuntime();
        GameContent.Register(runtime);
        return [.. runtime.Scenes.Names];
    }

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void A_scene_read_apart_shows_the_pictures_and_camera_of_the_same_scene_loaded(string scene)
    {
        // This driver stays in the first scene while the catalogue reads another; a second driver
        // really loads that scene for comparison. The last assertion shows that the read did not
        // switch the running scene.
        var driver = Game(GameContent.FirstScene);
        var catalogue = new SceneArtCatalogue(driver.Runtime);

        var (ahead, orthographicSize) = catalogue.Of(scene);

        var loaded = Game(scene).Runtime;
        Assert.NotEmpty(ahead);
        // Compared as sets, because this test is about which pictures are listed; their order has
        // a test of its own.
        Assert.Equal(ScenePictures.Of(loaded).ToHashSet(), ahead.ToHashSet());
        Assert.Equal(loaded.Input.MainCamera!.OrthographicSize, orthographicSize);
        Assert.Equal(GameContent.FirstScene, driver.Runtime.CurrentScene.Name);
    }

    [Fact]
    public void The_scene_expected_next_is_the_next_registered_then_the_first_then_the_one_that_followed_last_time()
    {
        var driver = Game(GameContent.FirstScene);
        var catalogue = new SceneArtCatalogue(driver.Runtime);

        // With nothing played yet only registration order counts: Scene1 leads to Scene2, and
        // Scene7, the last, wraps round to Scene1.
        Assert.Equal("Scene2", catalogue.Next("Scene1"));
        Assert.Equal("Scene1", catalogue.Next("Scene7"));

        // Loaded is called after every load, in the order of play, so the catalogue sees Scene1,
        // Scene7, Scene2. That visit replaces the wrapped guess for Scene7, Scene1, with Scene2.
        catalogue.Loaded(driver.Runtime);
        driver.Runtime.LoadScene("Scene7");
        driver.Step();
        catalogue.Loaded(driver.Runtime);
        driver.Runtime.LoadScene("Scene2");
        driver.Step();
        catalogue.Loaded(driver.Runtime);

        Assert.Equal("Scene2", catalogue.Next("Scene7"));
    }

    [Fact]
    public void A_scene_lists_first_the_pictures_its_shown_sprites_show_front_most_first()
    {
        var runtime = Game(GameContent.FirstScene).Runtime;
        // The expected set is built from the live objects alone: active in the hierarchy, not
        // destroyed, and with a sprite that names a picture in a collection.
        var shown = runtime.Objects
            .Where(o => o.ActiveInHierarchy && !o.IsDestroyed)
            .SelectMany(o => o.Components.OfType<Sprite>())
            .Where(s => s.Collection is not null && s.SpriteName.Length > 0)
            .ToList();

        var keys = ScenePictures.Of(runtime);

        // A picture several sprites show ranks by the front-most of them.
        var front = shown
            .GroupBy(s => new ArtKey(s.Collection!, s.SpriteName, s.Material is not null))
            .ToDictionary(g => g.Key, g => g.Max(s => s.SortingOrder));
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // The shown pictures must fill exactly the first front.Count places; whatever else the
        // scene lists may only follow them.
        var firstKeys = keys.Take(front.Count).ToList();
        Assert.Equal(front.Keys.ToHashSet(), firstKeys.ToHashSet());
        // OrderByDescending is stable, so pictures with equal sorting orders may stand in either
        // order and still pass.
        Assert.Equal(firstKeys.OrderByDescending(k => front[k]), firstKeys);
        // Without two different depths the order check above would pass for any list, so a flat
        // scene fails here instead.
        Assert.True(front[firstKeys[0]] > front[firstKeys[^1]], "the scene's first frame shows sprites at one depth only: nothing is ordered");
    }

    [Fact]
    public void Workers_take_each_picture_once_in_plan_order_and_a_hurried_one_first()
    {
        var collection = Game(GameContent.FirstScene).Runtime.Objects.SelectMany(o => o.Components.OfType<Sprite>()).First(s => s.Collection is not null).Collection!;
        var keys = Enumerable.Range(0, 6).Select(i => new ArtKey(collection, $"picture{i}", Wrapping: false)).ToList();
        // The second picture is planned twice, yet must be handed out once.
        var order = new PictureOrder([.. keys, keys[1]]);
        // The enumerator is moved by hand so that pictures can be hurried between two takes, as
        // happens while work is under way.
        using var taking = order.Take().GetEnumerator();

        Assert.True(taking.MoveNext());
        Assert.Equal(keys[0], taking.Current);
        // Three cases: picture 4 is still waiting and jumps the queue, picture 0 is already taken
        // and must not come again, and the last key was never planned and must not appear. What
        // remains is 4, 1, 2, 3, 5.
        order.Hurry(keys[4]);
        order.Hurry(keys[0]);
        order.Hurry(new ArtKey(collection, "not planned", Wrapping: false));
        var rest = new List<ArtKey>();
        while (taking.MoveNext())
        {
            rest.Add(taking.Current);
        }

        Assert.Equal([keys[4], keys[1], keys[2], keys[3], keys[5]], rest);
    }

    [Fact]
    public void A_picture_first_seen_while_a_scene_played_is_listed_with_it_from_its_next_visit_on()
    {
        var driver = Game(GameContent.FirstScene);
        var catalogue = new SceneArtCatalogue(driver.Runtime);
        var listed = catalogue.Loaded(driver.Runtime);
        var collection = listed[0].Collection;
        // Picks a frame of the same collection that the scene does not list yet; First throws if
        // there is none, so the test cannot pass on a picture already known.
        var swappedTo = new ArtKey(collection, collection.Frames.First(f => !listed.Contains(new ArtKey(collection, f.Name, Wrapping: false))).Name, Wrapping: false);

        // Learned while the scene plays, then the scene is loaded again: the key must show both in
        // the list for the loaded scene and in the one read apart.
        catalogue.Learn(GameContent.FirstScene, swappedTo);
        driver.Runtime.LoadScene(GameContent.FirstScene);
        driver.Step();

        Assert.Contains(swappedTo, catalogue.Loaded(driver.Runtime));
        Assert.Contains(swappedTo, catalogue.Of(GameContent.FirstScene).Keys);
    }

    // The game's own sizes and scales: a sky over the whole view at 3840x2160, 1920x1080 and 1280x720, a yard
    // wider than a texture may be at 3840x2160, and there the ship and a hat.
    public static TheoryData<float, float, float, bool> PictureScales => new()
    {
        { 14.22f, 8f, 270f, true },
        { 19f, 9.6f, 225f, true },
        { 14.22f, 8f, 135f, false },
        { 14.22f, 8f, 90f, false },
        { 8.4f, 3.5f, 300f, false },
        { 2.4f, 2.9f, 270f, false },
    };

    [Theory]
    [MemberData(nameof(PictureScales))]
    public void A_picture_over_the_whole_of_a_large_view_gets_a_1920x1080_views_texels_and_any_other_its_full_scale(float width, float height, float pixelsPerUnit, bool layer)
    {
        // The frame's size is in world units, so width times pixelsPerUnit gives its full size in
        // pixels: 8.4 by 3.5 at 300 is 2520 by 1050.
        var collection = new SpriteCollection("pictures", [new SpriteFrame("picture", new System.Numerics.Vector2(width, height))]);

        var (w, h) = PictureRasterizer.SizeOf(new ArtKey(collection, "picture", Wrapping: false), pixelsPerUnit)!.Value;

        if (layer)
        {
            // A layer is held to a texel count, not to exact sides, within 1% for rounding; the
            // next check keeps its proportions. The long cast keeps the product from overflowing
            // an int.
            Assert.InRange(w * (long)h, PictureRasterizer.LayerDrawnTexels * 99 / 100, PictureRasterizer.LayerDrawnTexels * 101 / 100);
            Assert.InRange(w / (float)h, width / height * 0.99f, width / height * 1.01f);
        }
        else
        {
            Assert.Equal(((int)MathF.Round(width * pixelsPerUnit), (int)MathF.Round(height * pixelsPerUnit)), (w, h));
        }
    }

    [Fact]
    public void Atlas_cells_never_overlap_stay_on_their_page_and_pages_are_no_larger_than_what_they_hold()
    {
        // The fixed seed gives the same sizes on each run, so a failure can be repeated.
        var random = new Random(7);
        var sizes = Enumerable.Range(0, 200).Select(_ => new Point(random.Next(1, 300), random.Next(1, 300))).ToList();
        // Both are wider than the 512 page, one of them by a single pixel, to test the limit
        // closely.
        sizes.Add(new Point(600, 10));
        sizes.Add(new Point(513, 40));

        var places = AtlasLayout.Place(sizes, 512, out var pages);

        for (int i = 0; i < sizes.Count; i++)
        {
            var (page, cell) = places[i];
            if (sizes[i].X > 512)
            {
                // A picture too wide for a page keeps its place in the results, marked by page -1,
                // so results still match sizes by index.
                Assert.Equal(-1, page);
                continue;
            }

            Assert.Equal(sizes[i], cell.Size);
            Assert.True(cell.Right <= pages[page].X && cell.Bottom <= pages[page].Y, $"cell {cell} is off page {page} of {pages[page]}");
            // Comparing with earlier cells only covers each pair once. Oversized entries drop out
            // by themselves, since page -1 never equals the page of a placed cell.
            for (int j = 0; j < i; j++)
            {
                Assert.False(places[j].Page == page && places[j].Cell.Intersects(cell), $"cells {j} and {i} overlap");
            }
        }

        for (int p = 0; p < pages.Count; p++)
        {
            var held = places.Where(c => c.Page == p).Select(c => c.Cell).ToList();
            // A page must end exactly at its furthest right and bottom edges. Max throws on an
            // empty sequence, so a page holding nothing fails too.
            Assert.Equal(pages[p], new Point(held.Max(c => c.Right), held.Max(c => c.Bottom)));
        }
    }

    [Fact]
    public void Pixel_slices_given_back_in_any_order_join_again_and_what_does_not_fit_gets_a_large_buffer_of_its_own()
    {
        // Measured rather than taken to be the full capacity; the end of the test must come back
        // to this number.
        long before = PixelArena.FreeBytes;
        var slices = new[] { 1000, 70_000, 3, 5_000_000 }.Select(n => (Bytes: n, Slice: PixelArena.Rent(n))).ToList();
        // One byte more than the whole block holds, so it cannot be a slice of it.
        var own = PixelArena.Rent(PixelArena.Capacity + 1);

        Assert.NotSame(slices[0].Slice.Buffer, own.Buffer);
        Assert.True(own.Buffer.Length >= PixelArena.Capacity + 1);
        var lent = slices.Select(s => (s.Slice.Offset, End: s.Slice.Offset + s.Bytes)).OrderBy(s => s.Offset).ToList();
        // Once sorted by offset, comparing neighbours is enough to show that no two slices
        // overlap.
        Assert.All(lent.Zip(lent.Skip(1)), pair => Assert.True(pair.First.End <= pair.Second.Offset, "two slices share bytes"));
        Assert.True(PixelArena.FreeBytes < before);

        // Neither the order of renting nor its reverse, so slices must join with free room on
        // either side.
        foreach (var (bytes, slice) in new[] { slices[2], slices[0], slices[3], slices[1] })
        {
            PixelArena.Return(slice.Buffer, slice.Offset, bytes);
        }

        PixelArena.Return(own.Buffer, own.Offset, PixelArena.Capacity + 1);
        // The count alone would also match if the free room were in pieces, hence the rent of all
        // of it in one slice below.
        Assert.Equal(before, PixelArena.FreeBytes);
        // Joined again: all that was free is one slice of the block once more.
        var whole = PixelArena.Rent((int)before);
        Assert.Same(slices[0].Slice.Buffer, whole.Buffer);
        PixelArena.Return(whole.Buffer, whole.Offset, (int)before);
    }

    [Fact]
    public void Giving_free_pages_back_leaves_every_lent_byte_as_it_was()
    {
        // Odd sizes, so that lent slices begin and end inside pages shared with free room.
        var lent = new[] { 5_000, 70_001, 9_999 }.Select(n => (Bytes: n, Slice: PixelArena.Rent(n))).ToList();
        // Rented between the others and never filled, this is the slice whose return must leave
        // its neighbours' bytes alone.
        var gap = PixelArena.Rent(123_457);
        var after = PixelArena.Rent(3_001);
        lent.Add((3_001, after));
        foreach (var (bytes, slice) in lent)
        {
            // A non-zero fill makes a page that was wrongly given back and reads as zero show up.
            slice.Buffer.AsSpan(slice.Offset, bytes).Fill(0xAB);
        }

        // Its pages go back as it is returned, between lent slices that share pages with it.
        PixelArena.Return(gap.Buffer, gap.Offset, 123_457);

        foreach (var (bytes, slice) in lent)
        {
            Assert.True(slice.Buffer.AsSpan(slice.Offset, bytes).IndexOfAnyExcept((byte)0xAB) < 0, "a lent byte changed");
            PixelArena.Return(slice.Buffer, slice.Offset, bytes);
        }
    }

    [Fact]
    public void A_large_buffer_given_back_serves_the_next_large_picture_without_allocating_its_pages_given_back()
    {
        // Above the capacity, so each rent gets a buffer outside the shared block. The two fills
        // differ, to tell the returned buffer from the one still lent.
        int bytes = PixelArena.Capacity + 65_536;
        var first = PixelArena.Rent(bytes);
        var beside = PixelArena.Rent(bytes);
        first.Buffer.AsSpan(0, bytes).Fill(0xAB);
        beside.Buffer.AsSpan(0, bytes).Fill(0xCD);

        PixelArena.Return(first.Buffer, first.Offset, bytes);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        // Asks for 65,535 bytes fewer than the kept buffer was rented for, so reuse must accept a
        // larger buffer. The counter is read right around this call to leave other allocations
        // out.
        var again = PixelArena.Rent(PixelArena.Capacity + 1);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.NotSame(beside.Buffer, again.Buffer);
        Assert.True(beside.Buffer.AsSpan(0, bytes).IndexOfAnyExcept((byte)0xCD) < 0, "a lent byte changed");
        if (OperatingSystem.IsLinux())
        {
            // A new buffer would cost more than the whole capacity, so a few thousand bytes leave
            // room only for small bookkeeping.
            Assert.True(allocated < 4096, $"{allocated} bytes allocated for a picture a kept buffer holds");

            // Only the whole pages go back: the array's first bytes share a page with its header.
            Assert.True(again.Buffer.AsSpan(4096, PixelArena.Capacity - 4096).IndexOfAnyExcept((byte)0) < 0, "the pages were kept, not given back");
        }

        PixelArena.Return(again.Buffer, again.Offset, PixelArena.Capacity + 1);
        PixelArena.Return(beside.Buffer, beside.Offset, bytes);
    }

    /// <summary>
    /// Registration comes before Boot, which starts a scene by name. Each call builds its own
    /// driver and runtime, so one game's loads do not touch another's.
    /// </summary>
    private static HeadlessDriver Game(string scene)
    {
        var driver = new HeadlessDriver();
        GameContent.Register(driver.Runtime);
        return driver.Boot(scene);
    }
}
