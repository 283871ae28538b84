/*
 * Checks how a sprite skin builds bones from its sprite's rig and bends a grid of vertices with
 * them. Skinned sets up the sprite, renderer and skin, and PointAt finds a deformed vertex by its
 * rest position. Bone changes show up in the vertices after the next host step, so each test steps
 * before it reads them. BoneReader covers the case where another component asks for the bones
 * before the skin has had its own first frame.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Animation;

public sealed class SpriteSkinTests
{
    // A 2 × 1 unit sprite pivoted at its left middle, rigged with two bones of length 1 along +X.
    static SpriteSkin Skinned()
    {
        var sprite = Sprite.Create(new Texture2D(200, 100), new Rect(0, 0, 200, 100), new Vector2(0f, 0.5f))!;
        // The second argument is the parent's index, with -1 for a root, and a position is
        // relative to the parent. The tip therefore starts at x = 1, where the root bone ends.
        Assert.True(sprite.SetBones([
            new SpriteBone("root", -1, Vector2.Zero, 0f, 1f),
            new SpriteBone("tip", 0, new Vector2(1f, 0f), 0f, 1f),
        ]));
        var obj = new SceneObject("tail");
        obj.AddComponent<SpriteRenderer>().sprite = sprite;
        var skin = obj.AddComponent<SpriteSkin>();
        skin.gridSize = new Vector2Int(4, 2);
        return skin;
    }

    /// <summary>
    /// Matches within a small tolerance and throws when nothing is there, so a test can only ask
    /// for real grid points: with 4 × 2 cells, x in steps of 0.5 from 0 to 2 and y at -0.5, 0 or
    /// 0.5.
    /// </summary>
    static Vector3 PointAt(SpriteSkin skin, float x, float y)
    {
        for (int i = 0; i < skin.restPose.Length; i++)
            if (Vector3.Distance(skin.restPose[i], new Vector3(x, y, 0f)) < 1e-4f) return skin.deformedVertices[i];
        throw new InvalidOperationException($"no grid point at ({x}, {y})");
    }

    [Fact]
    public void Bones_are_made_from_the_sprites_rig_and_the_grid_follows_them()
    {
        using var host = new HeadlessHost();
        var skin = Skinned();
        host.Step();

        var bones = skin.boneTransforms;
        Assert.Equal(["root", "tip"], bones.Select(b => b.name));
        Assert.Same(bones[0], bones[1].parent);
        Assert.Equal(new Vector3(1f, 0f, 0f), bones[1].position);
        Assert.True(skin.isBound);
        // 4 × 2 cells have 5 × 3 = 15 corners; each cell is two triangles, hence six indices.
        Assert.Equal(15, skin.deformedVertices.Length);
        Assert.Equal(4 * 2 * 6, skin.triangles.Length);
        Assert.Equal(new Vector2(1f, 1f), skin.uv[^1]);
        Assert.Equal(1f, skin.GetComponent<SpriteRenderer>()!.sprite!.GetBones()[1].length);

        bones[1].localRotation = Euler.ToQuaternion(0f, 0f, 90f);
        host.Step();

        // The tip turns about its own origin at (1, 0), so the point one unit further along, (2,
        // 0), swings up to (1, 1).
        var end = PointAt(skin, 2f, 0f);
        Assert.Equal(1f, end.X, 1);
        Assert.Equal(1f, end.Y, 1);
        Assert.True(PointAt(skin, 0f, 0f).Length() < 1e-3f); // on the root bone: stays
    }

    [Fact]
    public void Moving_the_skinned_object_itself_moves_nothing_in_its_own_space_and_bad_rigs_are_refused()
    {
        using var host = new HeadlessHost();
        var lines = new List<LogLine>();
        EngineLog.LineLogged += lines.Add;
        var skin = Skinned();
        host.Step();
        var before = skin.deformedVertices.ToArray();

        // The bones are children and move along with the object. The vertices are in the object's
        // own space, so the two movements cancel out.
        skin.transform.position = new Vector3(5f, 5f, 0f);
        skin.transform.rotation = Euler.ToQuaternion(0f, 0f, 45f);
        host.Step();

        var after = skin.deformedVertices.ToArray();
        Assert.All(before.Zip(after), pair => Assert.True(Vector3.Distance(pair.First, pair.Second) < 1e-4f));
        var sprite = skin.GetComponent<SpriteRenderer>()!.sprite!;
        // Index 0 names the bone as its own parent. The refusal leaves the earlier rig in place,
        // which the bone count of 2 confirms.
        Assert.False(sprite.SetBones([new SpriteBone("loop", 0, Vector2.Zero, 0f, 1f)]));
        Assert.Single(lines, l => l.Level == LogLevel.Warning);
        Assert.Equal(2, sprite.GetBoneCount());
    }

    // Takes the skin's bones at its own first frame, as a spring-bone manager beside the skin does.
    sealed class BoneReader : Behaviour
    {
        public Transform[] bones = [];
        protected internal override void OnFirstFrame() => bones = GetComponent<SpriteSkin>()!.boneTransforms;
    }

    [Fact]
    public void A_component_whose_first_frame_comes_before_the_skins_still_finds_the_bones_made_from_the_rig()
    {
        using var host = new HeadlessHost();
        var sprite = Sprite.Create(new Texture2D(200, 100), new Rect(0, 0, 200, 100), new Vector2(0f, 0.5f))!;
        sprite.SetBones([new SpriteBone("root", -1, Vector2.Zero, 0f, 1f), new SpriteBone("tip", 0, new Vector2(1f, 0f), 0f, 1f)]);
        var obj = new SceneObject("tail");
        obj.AddComponent<SpriteRenderer>().sprite = sprite;
        // Added before the skin on purpose: its first frame then runs first, and reading
        // boneTransforms there has to create the bones on demand.
        var reader = obj.AddComponent<BoneReader>();
        var skin = obj.AddComponent<SpriteSkin>();

        host.Step();

        Assert.Equal(["root", "tip"], reader.bones.Select(b => b.name));
        Assert.Equal(reader.bones, skin.boneTransforms);
        Assert.Equal(1, obj.transform.childCount); // made once: the skin's own first frame reuses them
        Assert.True(skin.isBound);
    }
}
