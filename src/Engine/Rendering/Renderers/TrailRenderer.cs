using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// A ribbon left behind by a moving object: a point is added when the object has moved
/// <see cref="minVertexDistance"/> since the last one, and points older than <see cref="time"/> seconds (scaled
/// time) fall away. Width and colour run from the head (start) to the tail (end).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    [Stored] float lifetime = 5f;
    [Stored] float minDistance = 0.1f;
    [Stored] float widthStart = 1f, widthEnd = 1f, multiplier = 1f;
    [Stored] Color colorStart = Color.white, colorEnd = Color.white;
    [Stored] bool emittingValue = true;
    [Stored] bool destroyWhenEmpty;
    [Stored] LineTextureMode textureModeValue;

    [NotStored] Vector3[] trail = new Vector3[16];
    [NotStored] float[] born = new float[16];
    [NotStored] int count;
    [NotStored] int lastFrame = -1;
    [NotStored] Vector3[] ordered = new Vector3[17];
    [NotStored] float[] widths = new float[17];
    [NotStored] Color32[] colors = new Color32[17];
    [NotStored] float[] us = new float[18];

    public float time { get => lifetime; set => lifetime = float.IsFinite(value) ? Math.Max(0f, value) : lifetime; }
    public float minVertexDistance { get => minDistance; set => minDistance = float.IsFinite(value) ? Math.Max(0f, value) : minDistance; }
    public float startWidth { get => widthStart; set => widthStart = float.IsFinite(value) ? value : widthStart; }
    public float endWidth { get => widthEnd; set => widthEnd = float.IsFinite(value) ? value : widthEnd; }
    public float widthMultiplier { get => multiplier; set => multiplier = float.IsFinite(value) ? value : multiplier; }
    public Color startColor { get => colorStart; set => colorStart = value; }
    public Color endColor { get => colorEnd; set => colorEnd = value; }
    /// <summary>Whether new points are added as the object moves.</summary>
    public bool emitting { get => emittingValue; set => emittingValue = value; }
    /// <summary>Destroys the object once the trail has no points left after having had some.</summary>
    public bool autodestruct { get => destroyWhenEmpty; set => destroyWhenEmpty = value; }
    public LineTextureMode textureMode { get => textureModeValue; set => textureModeValue = value; }

    /// <summary>Points in the trail, oldest first.</summary>
    public int positionCount => count;

    public Vector3 GetPosition(int index) => (uint)index < (uint)count ? trail[index] : Vector3.Zero;

    /// <summary>Drops every point.</summary>
    public void Clear() => count = 0;

    public void AddPosition(Vector3 position) => Push(position, Time.time);

    public override Bounds bounds
    {
        get
        {
            var b = new Bounds(transform.position, Vector3.Zero);
            for (int i = 0; i < count; i++) b.Encapsulate(trail[i]);
            return b;
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        count = 0;
    }

    void Push(Vector3 p, float at)
    {
        if (count == trail.Length)
        {
            Array.Resize(ref trail, count * 2);
            Array.Resize(ref born, count * 2);
        }
        trail[count] = p;
        born[count] = at;
        count++;
    }

    /// <summary>Ages the points and follows the object, once per frame.</summary>
    void Advance()
    {
        int frame = Time.frameCount;
        if (frame == lastFrame) return;
        lastFrame = frame;
        float now = Time.time;
        int drop = 0;
        while (drop < count && now - born[drop] > lifetime) drop++;
        if (drop > 0)
        {
            Array.Copy(trail, drop, trail, 0, count - drop);
            Array.Copy(born, drop, born, 0, count - drop);
            count -= drop;
            if (count == 0 && destroyWhenEmpty && !emittingValue) { Destroy(sceneObject); return; }
        }
        if (!emittingValue) return;
        var head = transform.position;
        if (count == 0 || Vector3.Distance(trail[count - 1], head) >= minDistance) Push(head, now);
    }

    internal override void Emit(DrawFrame frame, RenderSystem system)
    {
        Advance();
        var head = transform.position;
        // The drawn trail ends at the object itself, between stored points too.
        int n = count + (emittingValue && count > 0 && trail[count - 1] != head ? 1 : 0);
        if (n < 2) return;
        if (ordered.Length < n)
        {
            int size = n * 2;
            ordered = new Vector3[size]; widths = new float[size]; colors = new Color32[size]; us = new float[size + 1];
        }
        for (int i = 0; i < count; i++) ordered[i] = trail[i];
        if (n > count) ordered[n - 1] = head;
        ref var c = ref BeginCommand(frame, system, DrawKind.Triangles, head);
        ref readonly var look = ref Look(system);
        c.texture = look.mainTexture;
        for (int i = 0; i < n; i++)
        {
            // 0 at the head, 1 at the tail.
            float t = 1f - (float)i / (n - 1);
            widths[i] = (widthStart + (widthEnd - widthStart) * t) * multiplier;
            colors[i] = Tint(Color.LerpUnclamped(colorStart, colorEnd, t), system, head);
        }
        StripBuilder.TextureU(ordered.AsSpan(0, n), false, textureModeValue, look.mainScaleOffset, us);
        StripBuilder.Emit(frame, ref c, ordered.AsSpan(0, n), widths, colors, us, false);
    }
}
