/*
 * Checks what the renderer puts in its frame and the sort that orders it. Most tests place
 * sprites, step the host once to build a frame, then read the sprite names of a camera's pass with
 * DrawOrder. Sprites compare by sorting layer, then order, then depth along the camera's axis with
 * the farthest first, and finally by creation; a SortingGroup takes one place for all its members
 * and sorts them again inside it. The last two tests call DrawSorter directly on made-up records,
 * to compare its result with LINQ and to limit the comparisons it spends.
 */
using System.Numerics;
using static Tumblewick.Engine.Tests.Rendering.RenderKit;

namespace Tumblewick.Engine.Tests.Rendering;

/// <summary>What each camera draws and in which order.</summary>
public sealed class DrawListTests
{
    [Fact]
    public void Equal_layer_and_order_draw_far_first_by_depth_along_the_view_not_by_distance()
    {
        using var host = new HeadlessHost();
        OrthoCamera();
        // Isometric placement: z follows y. "wide" is far off to the side, so by straight-line distance it
        // would be the farthest; along the camera's axis it is the nearest.
        Square("back", Color.red, new Vector3(0, 2, 2));
        Square("wide", Color.green, new Vector3(40, 0, 0.5f));
        Square("middle", Color.blue, new Vector3(0, 1, 1));
        Square("front", Color.white, new Vector3(0, 0, 0.9f));

        host.Step();

        // The z values in drawing order are 2, 1, 0.9 and 0.5, since the camera looks along +z.
        Assert.Equal(["back", "middle", "front", "wide"], DrawOrder());
    }

    [Fact]
    public void Sorting_layer_beats_order_and_order_beats_depth()
    {
        using var host = new HeadlessHost();
        // Layers rank in the order they are defined, after the built-in Default: Default,
        // FgLayer1, UI.
        SortingLayer.Define("FgLayer1");
        SortingLayer.Define("UI");
        OrthoCamera();
        var ui = Square("ui", Color.red, new Vector3(0, 0, 5));
        var fgLow = Square("fg-1", Color.red, new Vector3(0, 0, -5));
        var fgHigh = Square("fg+3", Color.red, new Vector3(0, 0, 5));
        var deflt = Square("default", Color.red, new Vector3(0, 0, -9));
        ui.sortingLayerName = "UI";
        fgLow.sortingLayerName = "FgLayer1";
        fgLow.sortingOrder = -1;
        fgHigh.sortingLayerName = "FgLayer1";
        fgHigh.sortingOrder = 3;
        // Default draws first despite having the highest order and the nearest position, as the
        // layer is compared before either. In the same way fg-1 precedes fg+3 by its order, though
        // depth alone would reverse them.
        deflt.sortingOrder = 100;

        host.Step();

        Assert.Equal(["default", "fg-1", "fg+3", "ui"], DrawOrder());
    }

    [Fact]
    public void Each_frame_draws_in_sorted_order_however_much_changed_since_the_last()
    {
        using var host = new HeadlessHost();
        OrthoCamera();
        SortingLayer.Define("FgLayer1");
        // A fixed seed makes a failing run repeatable.
        var random = new Random(7);
        var made = new List<SpriteRenderer>();
        for (int i = 0; i < 300; i++) made.Add(Square("s" + i, Color.red, Vector3.Zero));
        for (int frame = 0; frame < 12; frame++)
        {
            // From a scene that barely moved (a few sprites nudged) to one thrown about, with sprites
            // switched off, switched back on and added between frames.
            int moved = frame switch { 0 or 1 => 0, 2 or 3 => 3, 4 => 40, _ => made.Count };
            for (int k = 0; k < moved; k++)
            {
                var r = made[random.Next(made.Count)];
                float y = (float)(random.NextDouble() * 8 - 4);
                // From frame 8 on moved sprites get z 0, so many depths are equal and the later
                // keys have to decide. Order is drawn from 0 to 2 for the same reason.
                r.transform.position = new Vector3((float)(random.NextDouble() * 8 - 4), y, frame >= 8 ? 0f : y * 0.1f);
                r.sortingOrder = random.Next(3);
                if (random.Next(4) == 0) r.sortingLayerName = "FgLayer1";
            }
            if (frame == 6) for (int k = 0; k < 50; k++) made[random.Next(made.Count)].enabled = false;
            // Everything is enabled again and 20 sprites join at the end of the list, so records
            // return and arrive in the same frame.
            if (frame == 7) { foreach (var r in made) r.enabled = true; for (int k = 0; k < 20; k++) made.Add(Square("n" + k, Color.red, new Vector3(k * 0.1f, 0, 0))); }

            host.Step();

            var f = Rs.frame;
            var pass = f.passes[0];
            var cam = pass.camera!.transform;
            // The order array holds indices into the commands, and a pass owns the slice of count
            // entries from first.
            var drawn = f.order.Slice(pass.first, pass.count).ToArray();
            // The expected order is rebuilt from the drawn commands themselves, with keys made for
            // this camera. Array.Sort isn't stable, so this relies on the comparer settling ties
            // between sprites by their sequence.
            var expected = drawn.Select(i => DrawSortEntry.For(f.commands[i], i, cam.position, cam.forward)).ToArray();
            Array.Sort(expected, new DrawSortComparer());
            Assert.Equal(expected.Select(e => e.command), drawn);
            // Sorting the drawn list against itself wouldn't reveal a lost sprite; this count
            // does. It holds because the positions used all lie within the camera's view.
            Assert.Equal(made.Count(r => r.enabled), pass.count);
        }
    }

    [Fact]
    public void Ties_keep_creation_order_across_frames_and_removals()
    {
        using var host = new HeadlessHost();
        OrthoCamera();
        var names = new[] { "a", "b", "c", "d", "e", "f" };
        var made = names.Select(n => Square(n, Color.red, Vector3.Zero)).ToArray();

        host.Step();
        Assert.Equal(names, DrawOrder());

        made[1].enabled = false;           // swaps the renderer list around internally
        made[4].sceneObject.SetActive(false);
        made[1].enabled = true;
        host.Step();
        // Turned off and on again, "b" returns to its old place and doesn't go to the end, so ties
        // follow creation and not the moment of enabling.
        Assert.Equal(["a", "b", "c", "d", "f"], DrawOrder());
    }

    [Fact]
    public void Sorting_group_draws_its_members_together_at_the_groups_place()
    {
        using var host = new HeadlessHost();
        SortingLayer.Define("FgLayer1");
        OrthoCamera();
        var building = new SceneObject("building");
        building.transform.position = new Vector3(0, 0, 1);
        var group = building.AddComponent<SortingGroup>();
        var roof = Square("roof", Color.red, new Vector3(0, 1, 0.5f));
        // At z 3 the wall is farther away than "behind" and alone would draw before it. Only its
        // membership puts it after.
        var wall = Square("wall", Color.red, new Vector3(0, 0, 3f));
        roof.transform.SetParent(building.transform);
        wall.transform.SetParent(building.transform);
        roof.sortingOrder = 1;                       // inside the group, order still counts
        Square("behind", Color.red, new Vector3(0, 0, 2));
        Square("before", Color.red, new Vector3(0, 0, 0));

        host.Step();
        // The group sits at z 1, between "behind" (2) and "before" (0), whatever its members' own z.
        Assert.Equal(["behind", "wall", "roof", "before"], DrawOrder());

        // Setting the layer on the group moves both members, although their own layers are
        // unchanged.
        group.sortingLayerName = "FgLayer1";
        host.Step();
        Assert.Equal(["behind", "before", "wall", "roof"], DrawOrder());
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_only_the_layers_of_their_mask()
    {
        using var host = new HeadlessHost();
        var overlay = OrthoCamera("overlay", main: false);
        // The overlay is made first but has the higher depth, so it has to come out as the second
        // pass.
        overlay.depth = 999;
        overlay.clearFlags = CameraClearFlags.Depth;
        overlay.cullingMask = 1 << 5;
        var world = OrthoCamera("world");
        // This mask is the complement of the overlay's, so each sprite belongs to one camera and
        // appears in one pass.
        world.cullingMask = ~(1 << 5);
        var effect = Square("effect", Color.red, Vector3.Zero);
        effect.sceneObject.layer = 5;
        Square("scenery", Color.red, Vector3.Zero);

        host.Step();

        var passes = Rs.frame.passes;
        Assert.Equal(2, passes.Length);
        Assert.Same(world, passes[0].camera);
        Assert.Equal(["scenery"], DrawOrder(0));
        Assert.Equal(["effect"], DrawOrder(1));
    }

    [Fact]
    public void A_camera_draws_only_between_its_clip_planes_even_with_a_negative_near_plane()
    {
        using var host = new HeadlessHost();
        var cam = OrthoCamera(at: Vector3.Zero);
        cam.nearClipPlane = -2f;
        cam.farClipPlane = 2f;
        Square("behind", Color.red, new Vector3(0, 0, -1.5f));
        Square("ahead", Color.red, new Vector3(0, 0, 1.5f));
        Square("too near", Color.red, new Vector3(0, 0, -3f));
        Square("too far", Color.red, new Vector3(0, 0, 3f));

        host.Step();

        // The range is z -2 to 2 around a camera at 0. "behind" is at depth -1.5, inside the
        // range, and the signed depth counts: 1.5 is farther than -1.5, so "ahead" draws first.
        // Unsigned distances would make them equal.
        Assert.Equal(["ahead", "behind"], DrawOrder());
    }

    [Fact]
    public void A_rotated_camera_sorts_along_its_own_axis()
    {
        using var host = new HeadlessHost();
        var cam = OrthoCamera();
        cam.transform.position = new Vector3(-10, 0, 0);
        cam.transform.eulerAngles = new Vector3(0, 90, 0);   // looks along +x
        Square("near", Color.red, new Vector3(-2, 0, 9));
        Square("far", Color.red, new Vector3(3, 0, -9));

        host.Step();

        // Along +x from x -10 the depths are 13 for "far" and 8 for "near". The z values of -9 and
        // 9 would give the opposite order if the world's z were used.
        Assert.Equal(["far", "near"], DrawOrder());
    }

    [Fact]
    public void Disabled_destroyed_and_template_renderers_are_not_drawn()
    {
        using var host = new HeadlessHost();
        OrthoCamera();
        var off = Square("off", Color.red, Vector3.Zero);
        off.enabled = false;
        var gone = Square("gone", Color.red, Vector3.Zero);
        EngineObject.Destroy(gone.sceneObject);
        var template = SceneObject.NewTemplate("template");
        // The sprite is borrowed from "kept", a live square made on this very line. That square is
        // the one expected below; the template's renderer has the same sprite and must not add a
        // second entry.
        template.AddComponent<SpriteRenderer>().sprite = Square("kept", Color.red, Vector3.Zero).sprite;

        host.StepFrames(2);

        Assert.Equal(["kept"], DrawOrder());
    }

    [Fact]
    public void Unknown_sorting_layer_falls_back_to_default_with_a_warning()
    {
        using var host = new HeadlessHost();
        var r = Square("r", Color.red, Vector3.Zero);
        using var log = new Core.LogCapture();

        r.sortingLayerName = "NoSuchLayer";

        Assert.Equal("Default", r.sortingLayerName);
        Assert.Equal(0, r.sortingLayerID);
        Assert.Single(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void The_frame_sort_agrees_with_a_plain_ordering_on_large_lists_with_many_ties()
    {
        var random = new Random(2024);
        for (int round = 0; round < 20; round++)
        {
            int n = random.Next(1, 3000);
            var entries = new DrawSortEntry[n];
            for (int i = 0; i < n; i++)
            {
                // Group 0 stands for no group, and the inner keys then stay zero. The narrow
                // ranges of all the keys are what produce the many ties.
                bool grouped = random.Next(4) == 0;
                entries[i] = new DrawSortEntry
                {
                    layerValue = random.Next(3),
                    order = random.Next(-2, 3),
                    depth = random.Next(5) * 0.5f,
                    groupId = grouped ? random.Next(1, 4) : 0,
                    innerLayerValue = grouped ? random.Next(2) : 0,
                    innerOrder = grouped ? random.Next(3) : 0,
                    innerDepth = grouped ? random.Next(3) : 0,
                    sequence = random.Next(n),
                    command = i,
                };
            }
            // Computed before the sort, which works in place. The chain spells out the comparer's
            // keys in turn, with both depths descending.
            var expected = entries.OrderBy(e => e.layerValue).ThenBy(e => e.order).ThenByDescending(e => e.depth).ThenBy(e => e.groupId)
                .ThenBy(e => e.innerLayerValue).ThenBy(e => e.innerOrder).ThenByDescending(e => e.innerDepth).ThenBy(e => e.sequence)
                .Select(e => (e.layerValue, e.order, e.depth, e.groupId, e.innerLayerValue, e.innerOrder, e.innerDepth, e.sequence)).ToArray();

            DrawSorter.Sort(entries.AsSpan(), new DrawSortComparer());

            // Sequences are drawn at random and can repeat, so two records may be equal in every
            // key. Their relative order is then undefined, which is why the keys are compared and
            // not the command.
            Assert.Equal(expected, entries.Select(e => (e.layerValue, e.order, e.depth, e.groupId, e.innerLayerValue, e.innerOrder, e.innerDepth, e.sequence)));
        }
    }

    /// <summary>Counts the comparisons of a sort: the work it does, whatever the machine.</summary>
    struct CountingComparer(int[] count) : IComparer<DrawSortEntry>
    {
        public readonly int Compare(DrawSortEntry a, DrawSortEntry b)
        {
            // The count sits in an array because the comparer is a struct: copies made while
            // sorting still share the one counter.
            count[0]++;
            return new DrawSortComparer().Compare(a, b);
        }
    }

    [Theory]
    [InlineData(20000, 20000)]   // a restore: as many new records after the old, all belonging before them
    [InlineData(20000, 500)]
    [InlineData(3000, 3)]        // a few new ones: still the nearly sorted path
    public void The_frame_sort_of_new_records_behind_the_old_ones_does_not_grow_with_the_square_of_the_count(int old, int added)
    {
        // Last frame's records in order, then the new ones at the end: one descent, every new one far out of place.
        var entries = new DrawSortEntry[old + added];
        // Here the sequence is unique, so the order is fully determined and commands can be
        // compared directly. With order 1 for the old records and 0 for the new, every new one
        // belongs ahead of all the old.
        for (int i = 0; i < old; i++) entries[i] = new DrawSortEntry { order = 1, sequence = i, command = i };
        for (int i = 0; i < added; i++) entries[old + i] = new DrawSortEntry { order = 0, sequence = old + i, command = old + i };
        var expected = entries.OrderBy(e => e.order).ThenBy(e => e.sequence).Select(e => e.command).ToArray();
        var count = new int[1];

        // Calls the routine for nearly sorted input directly, since that is where a plain
        // insertion would have to carry each new record past all the old ones.
        DrawSorter.SortMostlySorted(entries.AsSpan(), new CountingComparer(count));

        Assert.Equal(expected, entries.Select(e => e.command));
        int n = entries.Length;
        // For 20000 + 20000 records the limit is 40 × 40000 = 1,600,000 comparisons. Inserting one
        // by one would take about 20000 × 20000 = 400,000,000, while n log n is near 611,000, so
        // the limit separates the two with room on both sides.
        Assert.True(count[0] < 40L * n, $"{count[0]} comparisons for {n} records");
    }
}
