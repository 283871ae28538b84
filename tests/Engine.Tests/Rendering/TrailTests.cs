using System.Numerics;
using static Tumblewick.Engine.Tests.Rendering.RenderKit;

namespace Tumblewick.Engine.Tests.Rendering;

/// <summary>Trails follow their object and fade out after their time.</summary>
public sealed class TrailTests
{
    [Fact]
    public void Points_are_left_behind_spaced_by_the_minimum_distance_and_age_out()
    {
        using var host = new HeadlessHost(0.1f);
        OrthoCamera();
        var trail = new SceneObject("finger").AddComponent<TrailRenderer>();
        trail.time = 0.45f;
        trail.minVertexDistance = 0.3f;

        for (int i = 0; i < 4; i++)
        {
            trail.transform.position = new Vector3(i * 0.2f, 0, 0);   // 0.2 per frame: every other frame adds a point
            host.Step();
        }
        Assert.Equal([0f, 0.4f], Enumerable.Range(0, trail.positionCount).Select(i => MathF.Round(trail.GetPosition(i).X, 3)));
        Assert.Equal(DrawKind.Triangles, Rs.frame.commands[0].kind);   // drawn up to the object itself

        host.StepFrames(6);                                             // standing still past the trail's time
        Assert.Equal(1, trail.positionCount);                           // only where it stands
        Assert.Equal(0, Rs.frame.commandCount);
    }
}
