using Tumblewick.Town.Data;
using Tumblewick.Town.Graphs;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Tests.Road;

/// <summary>
/// A park whose file holds hundreds of balls, some spread in rows and some stacked on three spots: every ball
/// comes back where its record says, pops up to its full size with its collider, is found where it stands, and a
/// child can still pick one up, from a row or from a stack, and put it down elsewhere.
/// </summary>
public sealed class CrowdedParkRoadTests
{
    const int Spread = 99, Stacked = 150;
    static readonly Vector3[] Spots = [new(-4f, -2.5f, 0f), new(0f, -2.5f, 0f), new(4f, -2.5f, 0f)];

    /// <summary>Rows of 33 on the upper lawn, a ball and a quarter apart (a ball is about one wide), then the stacks.</summary>
    static Vector3 Where(int i) => i < Spread
        ? new Vector3(-8f + 1.25f * (i % 33), 1f + 1.25f * (i / 33), 0f)
        : Spots[(i - Spread) % Spots.Length];

    static void WriteCrowdedPark()
    {
        var file = SceneNames.SaveFileOf(SceneNames.Park);
        var list = new Dictionary<string, object>(StringComparer.Ordinal);
        for (int i = 0; i < Spread + Stacked; i++) list["Ball" + i] = TemplateAddresses.Ball;
        SaveFiles.Save(SceneNames.Park, list, file);
        for (int i = 0; i < Spread + Stacked; i++)
            SaveFiles.Save("Ball" + i, new Dictionary<string, object>(StringComparer.Ordinal)
            {
                [ThingRecord.TargetSceneField] = SceneNames.Park,
                [ThingRecord.OriginSceneField] = SceneNames.Park,
                [ThingRecord.PositionField] = Where(i),
            }, file);
        Assert.True(SaveFiles.StoreCachedFile(file));
        SaveFiles.DropCachedFile(file);
    }

    static PlaySceneGraph StartGraph() => (PlaySceneGraph)TownRun.Find(PlayScenes.StartName).GetComponent<GraphRunner>()!.macro!;

    static Vector3 Centre(SceneObject thing) => thing.GetComponent<BoxCollider2D>()!.bounds.center;

    [Fact]
    public void Every_ball_of_a_crowded_park_stands_where_it_was_at_full_size_is_found_there_and_can_be_moved()
    {
        using var run = new TownRun(_ => WriteCrowdedPark());
        run.ToTownMap();
        run.Tap(TownRun.Find(MainScene.ParkGateName));
        run.StepUntilActive(SceneNames.Park, 10f);
        run.StepUntil(() => StartGraph().started, "the park did not finish starting", 5f);
        run.host.StepSeconds(0.6f);   // every ball has popped up

        var balls = StartGraph().restored.ToList();
        Assert.Equal(Enumerable.Range(0, Spread + Stacked).Select(i => "Ball" + i), balls.Select(b => b.name));
        var full = balls[0].GetComponent<SpriteRenderer>()!.bounds.size;
        Assert.True(full.X > 0.9f, $"a ball is {full.X} wide");
        for (int i = 0; i < balls.Count; i++)
        {
            var ball = balls[i];
            Assert.True(Vector3.Distance(Where(i), ball.transform.position) < 1e-4f, $"{ball.name} is at {ball.transform.position}");
            Assert.Equal(new Vector3(Templates.ThingScale, Templates.ThingScale, 1f), ball.transform.localScale);
            var box = ball.GetComponent<BoxCollider2D>()!.bounds;
            Assert.True(Vector3.Distance(ball.GetComponent<SpriteRenderer>()!.bounds.size, box.size) < 1e-3f, $"{ball.name}'s collider is {box.size}");
            var c = new Vector2(box.center.X, box.center.Y);
            if (i < Spread)
            {
                // Found just inside its edge, and nothing just outside it: the solver has the full size.
                Assert.Same(ball, Physics2D.OverlapPoint(c + new Vector2(box.extents.X * 0.9f, 0f))?.sceneObject);
                Assert.Null(Physics2D.OverlapPoint(c + new Vector2(box.extents.X * 1.1f, 0f)));
            }
            else Assert.Equal("Ball", Physics2D.OverlapPoint(c + new Vector2(box.extents.X * 0.9f, 0f))?.sceneObject.name[..4]);
        }

        // One from a row: it lands where it is put down, and is found there.
        var rowBall = balls[3];
        var to = new Vector3(-6f, -3.2f, 0f);
        run.Drag(rowBall, to - Centre(rowBall));
        Assert.True(Vector3.Distance(to, Centre(rowBall)) < 0.05f, $"{rowBall.name} is at {Centre(rowBall)}");
        Assert.Same(rowBall, Physics2D.OverlapPoint(new Vector2(to.X, to.Y))?.sceneObject);

        // One from a stack: the one picked up leaves it, the others stay.
        var stackTo = new Vector3(6.5f, -1f, 0f);
        run.Drag(balls[Spread], stackTo - Centre(balls[Spread]));
        var moved = balls.Where(b => Vector3.Distance(b.transform.position, Where(balls.IndexOf(b))) > 1e-3f).ToList();
        Assert.Equal(2, moved.Count);
        var picked = moved.Single(b => b != rowBall);
        Assert.Equal(Spots[0], Where(balls.IndexOf(picked)));
        Assert.True(Vector3.Distance(stackTo, Centre(picked)) < 0.05f, $"{picked.name} is at {Centre(picked)}");
        Assert.Same(picked, Physics2D.OverlapPoint(new Vector2(stackTo.X, stackTo.Y))?.sceneObject);
    }
}
