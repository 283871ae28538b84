/// <summary>
/// A fading trail behind a moving object: points are dropped where the object turns or travels far, each lives
/// <see cref="lifeTime"/> seconds, and a child mesh "Trail" (kept at world zero) draws them as a strip facing the
/// camera, coloured and sized along <see cref="colors"/> and <see cref="sizes"/> by age.
/// </summary>
public class TimedTrailRenderer : ScriptBehaviour
{
    /// <summary>One point of the trail.</summary>
    public sealed class Point
    {
        public float timeCreated;
        public Vector3 position;
        public bool lineBreak;
    }

    [Stored] public bool emit = true;
    /// <summary>
    /// Seconds of emission left. Zero means no limit, and a negative value means the time has run
    /// out.
    /// </summary>
    [Stored] public float emitTime;
    [Stored] public Material? material;
    [Stored] public float lifeTime = 1f;
    [Stored] public Color[] colors = [];
    [Stored] public float[] sizes = [];
    [Stored] public float uvLengthScale = 0.01f;
    [Stored] public bool higherQualityUVs = true;
    [Stored] public int movePixelsForRebuild = 6;
    [Stored] public float maxRebuildTime = 0.1f;
    /// <summary>
    /// Movement up to this distance adds no point, except when the trail is empty.
    /// </summary>
    [Stored] public float minVertexDistance = 0.1f;
    [Stored] public float maxVertexDistance = 10f;
    /// <summary>
    /// In degrees, compared with the result of AngleBetween.
    /// </summary>
    [Stored] public float maxAngle = 3f;
    [Stored] public bool ignoreTimeScale;
    [Stored] public bool autoDestruct;

    /// <summary>
    /// Oldest first. Expiry and the strip's direction both depend on this order.
    /// </summary>
    [NotStored] public List<Point> points = new();
    [NotStored] public SceneObject? o;
    [NotStored] Vector3 lastPosition;
    [NotStored] Vector3 lastCameraPosition1;
    [NotStored] Vector3 lastCameraPosition2;
    [NotStored] float lastRebuildTime;
    [NotStored] bool lastFrameEmit = true;
    [NotStored] Mesh? mesh;
    /// <summary>
    /// Points taken out of the trail wait here for AddPoint to reuse, which saves allocating while
    /// the trail runs.
    /// </summary>
    [NotStored] readonly Stack<Point> spare = new();

    float Now => ignoreTimeScale ? Time.unscaledTime : Time.time;

    protected virtual void OnStart() => Init();

    protected override void OnEnabled() => Init();

    protected override void OnFirstFrame() => OnStart();

    protected override void OnDisabled()
    {
        // The child goes but the points stay; Init makes a new child when the component is enabled
        // again.
        if (IsAlive(o)) EngineObject.Destroy(o);
        o = null;
    }

    /// <summary>Makes the child that holds the trail's mesh, when it is not there.</summary>
    public void Init()
    {
        // Init runs on enabling and again on the first frame, so a call that finds a live child
        // only brings its material up to date.
        if (IsAlive(o))
        {
            // The material may have been given after the child was made.
            var made = o.GetComponent<MeshRenderer>();
            if (made != null && IsAlive(material) && made.sharedMaterial != material) made.sharedMaterial = material;
            return;
        }
        lastPosition = transform.position;
        o = new SceneObject("Trail") { layer = sceneObject.layer };
        o.transform.SetParent(transform, false);
        // Vertices are written as world positions, so the child must cancel its parent's position,
        // rotation and scale or the trail would be displaced.
        o.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        MirelUtils.SetLossyScale(o.transform, 1f, 1f, 1f);
        mesh = new Mesh();
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = o.AddComponent<MeshRenderer>();
        if (IsAlive(material)) renderer.sharedMaterial = material;
    }

    /// <summary>Forgets every point.</summary>
    public void ClearPoints()
    {
        foreach (var p in points) spare.Push(p);
        points.Clear();
    }

    protected override void OnFrame()
    {
        float dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        if (emitTime != 0f)
        {
            emitTime -= dt;
            // A countdown that lands exactly on zero would read as no limit, so it is moved to -1.
            // With 0.5 left and steps of 0.25, the second step reaches 0, becomes -1 and stops
            // emission.
            if (emitTime == 0f) emitTime = -1f;
            if (emitTime < 0f) emit = false;
        }
        // The object is destroyed only after the last point has expired, so the tail fades out in
        // full first.
        if (!emit && autoDestruct && points.Count == 0)
        {
            if (IsAlive(o)) EngineObject.Destroy(o);
            EngineObject.Destroy(sceneObject);
            return;
        }
        var now = Now;
        var position = transform.position;
        if (emit)
        {
            // A point added on the first emitting frame after a pause carries a line break, which
            // keeps the strip from bridging the gap.
            if (points.Count == 0) AddPoint(position, now, !lastFrameEmit);
            else
            {
                var newest = points[^1];
                float distance = Vector3.Distance(newest.position, position);
                bool add = false;
                if (distance > minVertexDistance)
                {
                    // With a single point there is no earlier direction to compare, so passing the
                    // minimum distance is enough.
                    if (points.Count < 2 || distance > maxVertexDistance) add = true;
                    else
                    {
                        var before = points[^2].position;
                        var a = newest.position - before;
                        var b = position - newest.position;
                        if (AngleBetween(a, b) > maxAngle) add = true;
                    }
                }
                // When no point is added, the newest one moves with the object and its age
                // restarts, so the head of the trail stays attached and fresh. While emission
                // continues, the distance above is therefore the movement since the previous
                // frame.
                if (add) AddPoint(position, now, !lastFrameEmit);
                else { newest.position = position; newest.timeCreated = now; }
            }
        }
        lastFrameEmit = emit;
        lastPosition = position;

        // Only the newest point ever has its time renewed, so times never decrease along the list
        // and checking the front is enough. The comparison is strict: with a lifeTime of 1, a
        // point aged exactly 1 is kept.
        while (points.Count > 0 && now - points[0].timeCreated > lifeTime)
        {
            spare.Push(points[0]);
            points.RemoveAt(0);
        }

        var camera = CameraManager.GetCameraThatDrawLayer(sceneObject.layer);
        // Rebuilding is limited to once per maxRebuildTime, unless the camera test below asks for
        // it sooner. The interval also works without a camera.
        bool rebuild = now - lastRebuildTime > maxRebuildTime;
        if (camera != null)
        {
            var cam = camera.transform.position;
            var s1 = camera.WorldToScreenPoint(lastCameraPosition1);
            var s2 = camera.WorldToScreenPoint(lastCameraPosition2);
            if (Vector3.Distance(cam, lastCameraPosition1) > 0f && Vector2.Distance(new Vector2(s1.X, s1.Y), new Vector2(s2.X, s2.Y)) > movePixelsForRebuild)
                rebuild = true;
            // The history shifts after the test, so the test compares the camera positions
            // recorded one and two frames earlier.
            lastCameraPosition2 = lastCameraPosition1;
            lastCameraPosition1 = cam;
        }
        if (rebuild)
        {
            lastRebuildTime = now;
            RebuildMesh(camera, now);
        }
    }

    protected override void OnLateFrame()
    {
        // The child moves with its parent during the frame, so it is put back at world zero after
        // the updates to keep the world-space vertices in place.
        if (IsAlive(o)) o.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    void AddPoint(Vector3 position, float now, bool lineBreak)
    {
        // A reused point still holds old values, so all three fields are written before it joins
        // the list.
        var p = spare.Count > 0 ? spare.Pop() : new Point();
        p.position = position;
        p.timeCreated = now;
        p.lineBreak = lineBreak;
        points.Add(p);
    }

    static float AngleBetween(Vector3 a, Vector3 b)
    {
        // One square root gives the product of both lengths. A product near zero has no usable
        // direction and counts as no turn. The clamp stops rounding from pushing the cosine past
        // 1, where Acos returns NaN.
        var d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return d < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * (180f / MathF.PI);
    }

    void RebuildMesh(Camera? camera, float now)
    {
        if (mesh == null) return;
        mesh.Clear();
        int n = points.Count;
        // The mesh is already cleared at this point, so a trail that shrinks below two points
        // disappears instead of leaving its last strip.
        if (n < 2) return;
        var view = camera != null ? camera.transform.forward : Vector3.UnitZ;
        var vertices = new Vector3[n * 2];
        var vertexColors = new Color[n * 2];
        var uvs = new Vector2[n * 2];
        var triangles = new List<int>((n - 1) * 6);
        float along = 0f;
        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            // Age runs from 0 when new to 1 at expiry; a lifeTime of zero or less counts as fully
            // aged, which avoids dividing by zero.
            float age = lifeTime > 0f ? (now - p.timeCreated) / lifeTime : 1f;
            var color = Sample(colors, age);
            float size = SampleSize(age);
            // The first point has no predecessor, so it borrows the direction towards the second.
            var direction = i == 0 ? points[1].position - p.position : p.position - points[i - 1].position;
            var side = Vector3.Cross(view, direction);
            // The cross product is zero when two points coincide or the trail runs along the view,
            // and normalizing it would give NaN, so a fixed up direction is used.
            side = side.LengthSquared() > 0f ? Vector3.Normalize(side) : Vector3.UnitY;
            // The size is the full width, half on each side of the point.
            vertices[i * 2] = p.position + side * (size * 0.5f);
            vertices[i * 2 + 1] = p.position - side * (size * 0.5f);
            vertexColors[i * 2] = vertexColors[i * 2 + 1] = color;
            if (i > 0) along += Vector3.Distance(p.position, points[i - 1].position);
            // Length-based coordinates keep the texture even over uneven spacing: 50 units at a
            // scale of 0.01 give 0.5. Otherwise each point advances it by 1.
            float u = higherQualityUVs ? along * uvLengthScale : i;
            uvs[i * 2] = new Vector2(u, 0f);
            uvs[i * 2 + 1] = new Vector2(u, 1f);
            // Each quad joins a point to the one before it, and a break leaves that quad out. For
            // i = 1 the triangles are 0, 1, 2 and 2, 1, 3.
            if (i > 0 && !p.lineBreak)
            {
                int a = (i - 1) * 2;
                triangles.Add(a); triangles.Add(a + 1); triangles.Add(a + 2);
                triangles.Add(a + 2); triangles.Add(a + 1); triangles.Add(a + 3);
            }
        }
        mesh.vertices = vertices;
        mesh.colors = vertexColors;
        mesh.uv = uvs;
        mesh.SetTriangles(triangles, 0);
    }

    /// <summary>The colour at a share of a point's life along the colours (white to clear without any).</summary>
    static Color Sample(Color[] colors, float t)
    {
        if (colors == null || colors.Length == 0) return Color.Lerp(Color.white, Color.clear, t);
        if (colors.Length == 1) return colors[0];
        var x = Math.Clamp(t, 0f, 1f) * (colors.Length - 1);
        // The cap keeps i + 1 in range at the end of life. With three colours, t = 0.75 gives x =
        // 1.5 and i = 1, halfway between the last two; t = 1 gives x = 2 and i = 1, exactly the
        // last.
        int i = Math.Min((int)x, colors.Length - 2);
        return Color.Lerp(colors[i], colors[i + 1], x - i);
    }

    float SampleSize(float t)
    {
        if (sizes == null || sizes.Length == 0) return 1f;
        if (sizes.Length == 1) return sizes[0];
        // Sizes are spread evenly over the life as the colours are: for sizes 1, 0.5 and 0, t =
        // 0.25 gives x = 0.5 and a size of 0.75.
        var x = Math.Clamp(t, 0f, 1f) * (sizes.Length - 1);
        int i = Math.Min((int)x, sizes.Length - 2);
        return sizes[i] + (sizes[i + 1] - sizes[i]) * (x - i);
    }
}
