/*
 * Checks the static Util helpers: value builders, angle and text clean-up, depth sorting, image
 * merging and loading, screen captures, file copies, event fan-out and delayed actions. Tests that
 * touch scene objects, files or time run inside a HeadlessHost, whose data folder receives the
 * files and whose steps move deferred work forward. ConsoleLines collects what was logged, because
 * several helpers report a failure through the log and a null or false result instead of an
 * exception. Collider and Solid build the small inputs for the sorting and image tests.
 */
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Core;

/// <summary>The graph helper library: builders, depth sorts, angles, images, files and the listener-list fan-out.</summary>
public sealed class UtilTests
{
    [Fact]
    public void Builders_make_what_graphs_cannot()
    {
        // The first two numbers are the centre, not a corner: around (0, 0) a size of 2 by 4
        // starts at (-1, -2), and around (5, 5) it starts at (4, 3).
        Assert.Equal(new Rect(-1, -2, 2, 4), Util.NewRect(0, 0, 2, 4));
        Assert.Equal(new Rect(4, 3, 2, 4), Util.NewRect(new Vector2(5, 5), new Vector2(2, 4)));
        // The arguments are the first value and the count, so 3 and 4 give 3 to 6. A count of zero
        // gives an empty array, and a negative one throws.
        Assert.Equal([3, 4, 5, 6], Util.NewSortIntArray(3, 4));
        Assert.Empty(Util.NewSortIntArray(3, 0));
        Assert.ThrowsAny<ArgumentException>(() => Util.NewSortIntArray(0, -1));
        Assert.Equal(["x", "x", "x"], Util.NewAotList("x", 3).ToArray());
        Assert.All(Util.NewStringArray(2), Assert.Null);
        // A hit converts to false as long as it has no collider, so this checks that the new
        // entries are blank.
        Assert.All(Util.NewRaycastHit2DArray(2), h => Assert.False(h));
        // The argument is a fraction of a quarter turn: 1 stands for half of pi, whose sine is 1.
        Assert.Equal(1f, Util.SinOfHalfPI(1f), 6);
        // Letters outside ASCII, digits and the underscore match; the space in the second sample
        // does not.
        Assert.Matches(Util.AllLauguageAnd_SymbolRegex, "Mia_7ü");
        Assert.DoesNotMatch(Util.AllLauguageAnd_SymbolRegex, "Mia 7");
    }

    /// <summary>
    /// The result lies above -180 and goes up to and including 180. Whole turns are taken off or
    /// added: 725 - 720 = 5 and 190 - 360 = -170. The excluded end, -180, comes out as 180.
    /// </summary>
    [Theory]
    [InlineData(540f, 180f)]
    [InlineData(-180f, 180f)]
    [InlineData(190f, -170f)]
    [InlineData(180f, 180f)]
    [InlineData(-190f, 170f)]
    [InlineData(725f, 5f)]
    [InlineData(0f, 0f)]
    public void Angles_are_brought_into_the_half_open_turn(float angle, float expected)
        => Assert.Equal(expected, Util.NormalizeAngle(angle), 4);

    /// <summary>
    /// Infinity stays infinity however many turns are subtracted, so such input has to be answered
    /// directly rather than brought into range step by step.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void An_angle_that_is_not_finite_gives_NaN_at_once(float angle)
        => Assert.True(float.IsNaN(Util.NormalizeAngle(angle)));

    /// <summary>
    /// The second sample ends in an Arabic-Indic digit, which a filter for 0 to 9 would leave in
    /// place. Null gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("a1b22c3", "abc")]
    [InlineData("room\u0663", "room")]
    [InlineData(null, "")]
    public void Digits_of_any_script_are_removed(string? text, string expected)
        => Assert.Equal(expected, Util.ReplaceNumber(text));

    [Fact]
    public void Colliders_and_hits_sort_by_depth_with_missing_ones_last_both_ways()
    {
        using var host = new HeadlessHost();
        var near = Collider(1f);
        var far = Collider(2f);
        // The missing entry sits in the middle and the order is wrong to begin with, so the sort
        // has to move both. Reversing the order swaps near and far but leaves null at the end.
        var list = new List<Collider2D?> { far, null, near };

        Util.SortCollider2DListByZOrder(list);
        Assert.Equal([near, far, null], list);
        Util.SortCollider2DListByZOrder(list, true);
        Assert.Equal([far, near, null], list);

        var hits = new[] { new RaycastHit2D(), new RaycastHit2D { collider = near }, new RaycastHit2D { collider = far } };
        Util.SortRaycastHit2DArrayByZOrder(hits, true);
        Assert.Equal([far, near, null], hits.Select(h => h.collider));
        // The array resets blank the entries and keep the length, while the list reset further
        // down removes the entries altogether.
        Util.ResetRaycastHit2DArray(hits);
        Assert.All(hits, h => Assert.Null(h.collider));

        var array = new Collider2D?[] { near, far };
        Util.ResetCollider2DArray(array);
        Assert.All(array, Assert.Null);
        Util.ResetCollider2DList(list!);
        Assert.Empty(list);
    }

    [Fact]
    public void Merged_images_stack_bottom_up_or_left_to_right()
    {
        using var host = new HeadlessHost();
        // The three images differ in both width and height, so swapped axes or a wrong offset
        // would show in the sizes and sampled pixels.
        var a = Solid(8, 2, new Color32(255, 0, 0, 255));
        var b = Solid(4, 3, new Color32(0, 255, 0, 255));
        var c = Solid(6, 1, new Color32(0, 0, 255, 255));

        var tall = Util.MergeHeightImage([a, b, c]);
        // The width is the largest of 8, 4 and 6, and the height is the sum 2 + 3 + 1 = 6. Image a
        // fills rows 0 and 1, b rows 2 to 4, and c row 5.
        Assert.Equal((8, 6), (tall.width, tall.height));
        Assert.Equal(new Color32(255, 0, 0, 255), tall.GetPixel32(7, 1));
        Assert.Equal(new Color32(0, 255, 0, 255), tall.GetPixel32(3, 4));
        // Image b is 4 pixels wide, so x = 4 in its rows lies just beyond it and must not carry
        // its colour.
        Assert.NotEqual(new Color32(0, 255, 0, 255), tall.GetPixel32(4, 4));
        Assert.Equal(new Color32(0, 0, 255, 255), tall.GetPixel32(5, 5));

        var wide = Util.MergeWidthImage([a, b, c]);
        // Side by side the widths add up to 18 and the tallest image gives the height of 3. Image
        // b starts at column 8 and c ends at column 17.
        Assert.Equal((18, 3), (wide.width, wide.height));
        Assert.Equal(new Color32(0, 255, 0, 255), wide.GetPixel32(8, 2));
        Assert.Equal(new Color32(0, 0, 255, 255), wide.GetPixel32(17, 0));
    }

    [Fact]
    public void Image_files_load_as_sprites_and_missing_or_broken_files_give_nothing_with_warnings()
    {
        using var host = new HeadlessHost();
        using var console = new ConsoleLines();
        var good = Path.Combine(host.DataFolder, "good.png");
        File.WriteAllBytes(good, Solid(3, 2, new Color32(1, 2, 3, 255)).EncodeToPNG());
        var broken = Path.Combine(host.DataFolder, "broken.png");
        File.WriteAllText(broken, "not an image");
        var missing = Path.Combine(host.DataFolder, "missing.png");

        var sprite = Util.LoadSprite(good)!;
        Assert.Equal(new Rect(0, 0, 3, 2), sprite.rect);
        Assert.Equal(100f, sprite.pixelsPerUnit);
        Assert.Contains("Loaded texture with [w:3,h:2]", console.At(LogLevel.Info));

        console.Clear();
        Assert.Null(Util.LoadSprite(missing));
        // One missing file gives two warnings, in this order: one for the file that was not found,
        // then one for the texture that could not be loaded from it.
        Assert.Equal(["Cannot find image file: " + missing, "Failed to load texture from file: " + missing], console.At(LogLevel.Warning));
        Assert.Null(Util.LoadTexture(broken));
    }

    [Fact]
    public void A_capture_is_screen_sized_and_a_png_is_saved_under_a_new_name()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(64, 48);
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.backgroundColor = new Color(0, 0, 1, 1);

        var shot = Util.CameraCapture(cam);
        Util.SaveToPng(shot);

        Assert.Equal((64, 48), (shot.width, shot.height));
        // The capture must leave no trace: both the camera's target and the active render texture
        // are back to null afterwards, as they were before.
        Assert.Null(cam.targetTexture);
        Assert.Null(RenderTexture.active);
        // Single also proves that one call wrote exactly one PNG. Its name has the shape of a
        // lower-case GUID, so it is matched by pattern.
        var saved = Directory.GetFiles(host.DataFolder, "*.png").Single();
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\\.png$", Path.GetFileName(saved));
    }

    [Fact]
    public void Shipped_files_are_copied_on_a_later_frame_replacing_the_old_copy()
    {
        using var host = new HeadlessHost();
        using var console = new ConsoleLines();
        var shipped = Path.Combine(host.DataFolder, "shipped");
        Directory.CreateDirectory(shipped);
        Application.streamingAssetsPath = shipped;
        File.WriteAllText(Path.Combine(shipped, "Park.es3"), "new");
        var destination = Path.Combine(host.DataFolder, "Park.es3");
        // The old copy makes the timing visible: directly after the call it is still there, and
        // after two frames it has been replaced.
        File.WriteAllText(destination, "old");

        Util.CopyStremingAssetsFileToAssetsFile("Park.es3");
        Assert.Equal("old", File.ReadAllText(destination));
        host.StepFrames(2);

        Assert.Equal("new", File.ReadAllText(destination));
        Assert.Contains("File downloaded successfully.", console.Messages);
    }

    [Fact]
    public async Task A_missing_shipped_file_or_a_path_outside_either_folder_copies_nothing()
    {
        using var host = new HeadlessHost();
        using var console = new ConsoleLines();
        var shipped = Path.Combine(host.DataFolder, "shipped");
        Directory.CreateDirectory(shipped);
        Application.streamingAssetsPath = shipped;
        // This file really exists, one level above the shipped folder. The two calls that ask for
        // it must therefore fail because of where the path leads, not because nothing is there.
        File.WriteAllText(Path.Combine(host.DataFolder, "secret.txt"), "not shipped");

        var missing = Util.CopyStremingAssetsFileToAssetsFileAsync("None.es3", "None.es3");
        var escaping = Util.CopyStremingAssetsFileToAssetsFileAsync("Park.es3", "../Park.es3");
        var reachingOut = Util.CopyStremingAssetsFileToAssetsFileAsync("../secret.txt", "Taken.txt");
        // Path.Combine drops the folder when its second part is an absolute path, so a rooted
        // source name has to be refused as well as one that climbs with dots.
        var rooted = Util.CopyStremingAssetsFileToAssetsFileAsync(Path.Combine(host.DataFolder, "secret.txt"), "Rooted.txt");
        host.StepFrames(2);

        foreach (var copy in new[] { missing, escaping, reachingOut, rooted })
        {
            Assert.True(copy.IsCompleted);
            // The task ends with false instead of throwing. The frames are stepped beforehand and
            // completion is asserted first, so this await does not have to wait.
            Assert.False(await copy);
        }
        Assert.False(File.Exists(Path.Combine(host.DataFolder, "None.es3")));
        Assert.False(File.Exists(Path.Combine(host.DataFolder, "Taken.txt")));
        Assert.False(File.Exists(Path.Combine(host.DataFolder, "Rooted.txt")));
        Assert.Equal(4, console.Messages.Count(m => m.StartsWith("Download failed: ")));
    }

    [Fact]
    public void The_listener_fan_out_stops_at_the_first_failure_and_says_so()
    {
        using var host = new HeadlessHost();
        using var console = new ConsoleLines();
        var heard = new List<string>();
        var listeners = new List<SceneObject>();
        foreach (var name in new[] { "a", "b", "c" })
        {
            var obj = new SceneObject(name);
            listeners.Add(obj);
            CustomEvent.Listen(obj, "LoadSceneOnStart", 1, args =>
            {
                // The name is recorded before b throws, so b appears in the list of heard names
                // although its listener failed.
                heard.Add(name + args[0]);
                if (name == "b") throw new InvalidOperationException("b is broken");
            });
        }
        // The order is now a, null, b, c. The empty slot is skipped without a message, whereas the
        // exception from b ends the loop and c is not reached.
        listeners.Insert(1, null!);

        Util.TriggerEvent(listeners, "LoadSceneOnStart", "!");

        Assert.Equal(["a!", "b!"], heard);
        Assert.Equal(["Failed to trigger event: b is broken"], console.At(LogLevel.Info));
        // A null list does not throw either; it adds one more line at info level, making two.
        Util.TriggerEvent(null, "x");
        Assert.Equal(2, console.At(LogLevel.Info).Count());
    }

    [Fact]
    public void A_delayed_action_waits_in_game_time()
    {
        using var host = new HeadlessHost(0.25f);
        int runs = 0;
        Util.Do(() => runs++, 1f);

        // With the time scale at zero, three seconds of frames add nothing to the delay. Once it
        // is 1 again, 1.5 seconds are six frames of 0.25, enough for the one-second delay, and the
        // action runs once.
        Time.timeScale = 0f;
        host.StepSeconds(3f);
        Assert.Equal(0, runs);

        Time.timeScale = 1f;
        host.StepSeconds(1.5f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Deleting_a_missing_file_is_fine_but_a_missing_folder_is_an_error()
    {
        using var host = new HeadlessHost();
        using var console = new ConsoleLines();
        var saves = Path.Combine(host.DataFolder, "a.es3");
        File.WriteAllText(saves, "x");

        Util.DeleteFile(saves);
        // The second call finds no file. File.Delete accepts that silently, so the log must stay
        // empty; a missing directory, as used below, makes it throw, and the helper turns that
        // into an error line.
        Util.DeleteFile(saves);
        Assert.False(File.Exists(saves));
        Assert.Empty(console.Lines);

        // The log level is static and outlives this test, so it is put back in the finally block
        // even if an assertion fails.
        var saved = Log.level;
        Log.level = Log.Level.Error;
        try
        {
            Util.DeleteFile(Path.Combine(host.DataFolder, "nowhere", "a.es3"));
            Assert.StartsWith("Failed to delete file: ", console.At(LogLevel.Error).Single());
        }
        finally
        {
            Log.level = saved;
        }
    }

    /// <summary>
    /// Depth is the z of the object's position, the value the sorts compare.
    /// </summary>
    static Collider2D Collider(float z)
    {
        var obj = new SceneObject("c" + z);
        obj.transform.position = new Vector3(0, 0, z);
        return obj.AddComponent<BoxCollider2D>();
    }

    static Texture2D Solid(int w, int h, Color32 c)
    {
        var t = new Texture2D(w, h);
        var pixels = new Color32[w * h];
        Array.Fill(pixels, c);
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }
}
