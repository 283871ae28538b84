/*
 * Builds the scenes that the physics tests share: a host with a fixed step, simple 2D shapes, and
 * a watch on the log. Open the host before building objects, and dispose of both host and watch
 * when the test ends.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: one fixed step per frame of 0.02 s.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    public static HeadlessHost Host() => new(Step);

    public static SceneObject Ground(float topY = 0f, float width = 20f, string name = "ground")
    {
        // The box is one unit high, so its centre goes half a unit below topY: for 0 it spans y -1
        // to 0.
        var g = new SceneObject(name);
        g.transform.position = new Vector3(0f, topY - 0.5f, 0f);
        g.AddComponent<BoxCollider2D>().size = new Vector2(width, 1f);
        return g;
    }

    public static SceneObject Ball(Vector2 at, float radius = 0.5f, string name = "ball", bool body = true)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, 0f);
        o.AddComponent<CircleCollider2D>().radius = radius;
        // Without a body the ball is just a collider for queries to find.
        if (body) o.AddComponent<RigidBody2D>();
        return o;
    }

    public static SceneObject Crate(Vector2 at, float side = 1f, string name = "crate", bool body = true)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, 0f);
        o.AddComponent<BoxCollider2D>().size = new Vector2(side);
        if (body) o.AddComponent<RigidBody2D>();
        return o;
    }

    public static Vector2 Xy(this SceneObject o) => new(o.transform.position.X, o.transform.position.Y);

    /// <summary>Collects warnings and errors logged while it lives.</summary>
    public sealed class LogWatch : IDisposable
    {
        public readonly List<string> Problems = new();

        /// <summary>
        /// The event is static, so Dispose must take the handler off again, or this list would go
        /// on filling from later tests.
        /// </summary>
        public LogWatch() => EngineLog.LineLogged += OnLine;

        void OnLine(LogLine line)
        {
            if (line.Level != LogLevel.Info) Problems.Add(line.Message);
        }

        public void Dispose() => EngineLog.LineLogged -= OnLine;
    }
}
