/*
 * Checks the geometry helpers for rects, boxes, sprites and colliders against results worked out
 * by hand. The plain tests compare a call with a fixed answer. Tests that draw random points seed
 * EngineRandom first and assert where the points lie, not which ones come. Those that draw, or
 * that build textures and scene objects, hold a HeadlessHost until they end.
 */
using Zarvo.Extensions;

namespace Tumblewick.Game.Tests.Values;

public class ShapeTests
{
    [Fact]
    public void Rects_contain_strictly_merge_and_move_by_their_corner()
    {
        var r = new Rect(0, 0, 10, 10);
        // A rect fails to contain itself, yet the 5 by 5 one sharing its lower corner passes, so
        // it is the far edges that may not be touched.
        Assert.False(r.Contains(r));
        Assert.True(r.Contains(new Rect(1, 1, 8, 8)));
        Assert.True(r.Contains(new Rect(0, 0, 5, 5)));
        // NewCenter puts the corner, not the middle, on the point: centring a 4 by 2 rect on (5,
        // 5) would have given (3, 4).
        Assert.Equal(new Rect(5, 5, 4, 2), new Rect(0, 0, 4, 2).NewCenter(new Vector2(5, 5)));
        Assert.Equal(new Rect(1, 2, 7, 7), new Rect(1, 2, 3, 4).NewSize(new Vector2(7, 7)));
        Assert.Equal(new Rect(0, 0, 3, 4), new Rect(0, 0, 1, 1).GetMerged(new Rect(2, 3, 1, 1)));
        Assert.True(new Rect(0, 0, 1, 1).IsValid());
        Assert.False(new Rect(0, 0, 1, 0).IsValid());
    }

    [Theory]
    [InlineData(8, 2, 10)]  // centre right of the fixed one's: pushed out to the right
    [InlineData(1, 2, -4)]  // centre left of it: pushed out to the left
    [InlineData(10, 2, 10)] // only touching: left alone
    [InlineData(20, 2, 20)] // apart: left alone
    public void Overlapping_rects_are_pushed_out_sideways(float x, float y, float expectedX)
    {
        // The fixed rect spans 0 to 10 with its centre at 5. At x = 8 the moved centre is 10, so
        // it goes to 10; at x = 1 the centre is 3, so it goes to 0 - 4 = -4.
        var result = new Rect(0, 0, 10, 10).ResolveOverlapHorizontal(new Rect(x, y, 4, 4));
        Assert.Equal(new Rect(expectedX, y, 4, 4), result);
    }

    [Fact]
    public void Restricted_centres_keep_an_inner_rect_covered()
    {
        // A 10 by 6 view covers 0 to 4 while its centre stays within 4 - 5 = -1 to 0 + 5 = 5
        // across and 4 - 3 = 1 to 0 + 3 = 3 up.
        Assert.Equal(new Rect(-1, 1, 6, 2), new Rect(0, 0, 4, 4).Restriction(new Vector2(10, 6)));
        // A zero view size lifts the limit on that axis.
        var free = new Rect(0, 0, 4, 4).Restriction(new Vector2(0, 6));
        Assert.Equal(float.MaxValue, free.width);
        // A view smaller than the inner rect would give a reversed range, 3 to 1, which collapses
        // to the middle, 2.
        Assert.Equal(new Rect(2, 2, 0, 0), new Rect(0, 0, 4, 4).Restriction(new Vector2(2, 2)));
    }

    [Fact]
    public void Random_points_of_rects_and_boxes_lie_inside_or_on_the_outline()
    {
        using var host = new HeadlessHost();
        EngineRandom.InitState(17);
        var rect = new Rect(0, 0, 2, 1);
        var box = new Bounds(new Vector3(1, 2, 3), new Vector3(2, 4, 6));
        var faces = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            var p = rect.RandomPosition(onEdge: true);
            Assert.True(p.X is 0 or 2 || p.Y is 0 or 1, $"{p} is off the outline");
            Assert.InRange(p.X, 0f, 2f);
            Assert.InRange(p.Y, 0f, 1f);
            var q = rect.RandomPosition();
            Assert.InRange(q.X, 0f, 2f);

            var s = box.RandomPosition(onEdge: true);
            Assert.True(box.Contains(s));
            var lo = box.min; var hi = box.max;
            // Exact equality is meant: a surface point must have one coordinate set to the face
            // itself. The six numbers let the set show that 300 draws reached all the faces.
            int face = s.X == hi.X ? 0 : s.Y == hi.Y ? 1 : s.Z == hi.Z ? 2 : s.X == lo.X ? 3 : s.Y == lo.Y ? 4 : s.Z == lo.Z ? 5 : -1;
            Assert.NotEqual(-1, face);
            faces.Add(face);
            Assert.True(box.Contains(box.RandomPosition()));
        }
        Assert.Equal(6, faces.Count);
        // With no outline length there is no edge to pick, so the draw throws.
        var error = Assert.Throws<InvalidOperationException>(() => new Rect(3, 3, 0, 0).RandomPosition(onEdge: true));
        Assert.Equal("unexpected result", error.Message);
    }

    [Fact]
    public void Boxes_convert_move_in_depth_and_contain_by_their_corners()
    {
        var box = new Bounds(new Vector3(1, 2, 3), new Vector3(4, 6, 8));
        Assert.Equal(new Rect(-1, -1, 4, 6), box.ToRect());
        Assert.Equal(new Bounds(new Vector3(1, 2, -9), new Vector3(4, 6, 8)), box.NewZ(-9));
        // Unlike a rect, a box contains itself; a depth of 9 against 8 sticks out by half a unit
        // at both ends and fails.
        Assert.True(box.Contains(box));
        Assert.False(box.Contains(new Bounds(new Vector3(1, 2, 3), new Vector3(4, 6, 9))));
        Assert.Equal("(1.5, -2.0, 3.0):(4.0, 5.0, 6.0)", new Bounds(new Vector3(1.5f, -2, 3), new Vector3(4, 5, 6)).SaveToString());
    }

    [Theory]
    [InlineData(50, 25, 0, 0)]
    [InlineData(0, 0, 0.5f, 0.25f)]
    [InlineData(100, 50, -0.5f, -0.25f)]
    public void A_box_shape_fits_its_sprite_wherever_the_pivot_lies(float pivotX, float pivotY, float offsetX, float offsetY)
    {
        using var host = new HeadlessHost();
        var texture = new Texture2D(100, 50);
        var sprite = Sprite.Create(texture, new Rect(0, 0, 100, 50), new Vector2(pivotX / 100, pivotY / 50), 100)!;
        var shape = new SceneObject("box").AddComponent<BoxCollider2D>();
        // At 100 pixels per unit the sprite is 1 by 0.5. The offset runs from the pivot to the
        // sprite's middle, so a pivot in the lower left corner gives (0.5, 0.25).
        shape.UpdateBySprite(sprite);
        Assert.Equal(new Vector2(1, 0.5f), shape.size);
        Assert.True(Vector2.Distance(new Vector2(offsetX, offsetY), shape.offset) < 1e-5f);
    }

    [Fact]
    public void Points_of_physics_shapes_come_from_their_own_space()
    {
        using var host = new HeadlessHost();
        EngineRandom.InitState(1);
        var obj = new SceneObject("ball");
        obj.transform.position = new Vector3(100, 0, 0);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.center = new Vector3(1, 0, 0);
        sphere.radius = 2;
        var box = new SceneObject("box").AddComponent<BoxCollider>();
        box.transform.position = new Vector3(0, 10, 0);
        for (int i = 0; i < 50; i++)
        {
            // Measured from the local centre although the object stands at x = 100: a world
            // position would be about 100 away instead of 2.
            Assert.Equal(2f, Vector3.Distance(sphere.center, sphere.RandomPosition(onSurface: true)), 3);
            Assert.InRange(Vector3.Distance(sphere.center, sphere.RandomPosition()), 0f, 2.0001f);
            Assert.True(box.bounds.Contains(box.RandomPosition(onEdge: i % 2 == 0)));
        }
    }
}
