namespace Tumblewick.Game.Tests.Activities;

/// <summary>Two kinematic end boxes and a rope between them, on a headless world without gravity unless asked.</summary>
internal sealed class RopeFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly SceneObject A, B;
    public readonly Rope2D Rope;

    public RopeFixture(float distance = 10f, bool gravity = false, Action<Rope2D>? configure = null, bool kinematicEnds = true)
    {
        Host = new HeadlessHost();
        if (!gravity) Physics2D.gravity = Vector2.Zero;
        A = End("A", Vector2.Zero, kinematicEnds);
        B = End("B", new Vector2(distance, 0), kinematicEnds);
        Rope = MakeRope("Rope", A, B, configure);
    }

    public static SceneObject End(string name, Vector2 at, bool kinematic = true)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, 0);
        o.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        o.AddComponent<RigidBody2D>().isKinematic = kinematic;
        return o;
    }

    /// <summary>A rope whose nodes are 1 unit apart (no sprite: a global node size of 1 by 0.2).</summary>
    public static Rope2D MakeRope(string name, SceneObject a, SceneObject b, Action<Rope2D>? configure = null)
    {
        var o = new SceneObject(name);
        var rope = o.AddComponent<Rope2D>();
        rope.NodeSpriteGlobalSize = new Vector2(1f, 0.2f);
        rope.ObjectA = a;
        rope.ObjectB = b;
        configure?.Invoke(rope);
        return rope;
    }

    public SceneObject Node(int i) => Rope.Nodes[i]!;

    public void MoveB(float x) => B.transform.position = new Vector3(x, 0, 0);

    public void Dispose() => Host.Dispose();
}
