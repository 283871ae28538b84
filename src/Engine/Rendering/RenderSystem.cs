using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// The world's drawing state: enabled cameras, renderers, lights and sorting layers, the render target in
/// use, and the frame's draw list, rebuilt in the drawing phase of every frame (renderers emit their
/// geometry once; each camera then sorts the commands it sees). Immediate-mode overlay drawing is collected
/// during the component drawing pass that follows. Cameras with a target texture are drawn into it on the
/// CPU; the others are left to the host's back-end, which draws <see cref="frame"/> after the frame step.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    internal readonly List<Camera> cameras = new();
    readonly List<Renderer> renderers = new();
    readonly List<IDrawSource> sources = new();
    internal readonly List<Light2D> lights = new();
    internal readonly List<SpriteMask> masks = new();
    internal readonly SortingLayers sortingLayers = new();
    internal readonly TemporaryTargets temporaryTargets = new();
    internal int sortingGroupEpoch;
    internal RenderTexture? activeTarget;
    internal Camera? currentCamera;
    internal float overlayDepth;
    internal Color overlayColor = Color.white;
    internal bool acceptsOverlay;

    readonly List<QueuedMesh> queuedMeshes = new();
    long queuedSequence;
    readonly DrawFrame mainFrame = new();
    readonly DrawFrame captureFrame = new();
    DrawSortEntry[] entries = new DrawSortEntry[256];
    Camera[] cameraOrder = new Camera[4];
    Material? spriteMaterial;
    bool sealedFrame;
    CpuRasterizer? screenImage;
    int screenImageRevision = -1;
    readonly CpuRasterizer targetRasterizer = new(1, 1);

    protected internal override int Order => 1000;

    /// <summary>The frame built this frame (the last one before the drawing phase).</summary>
    public DrawFrame frame
    {
        get { Seal(mainFrame); return mainFrame; }
    }

    /// <summary>The size of the screen in pixels (see <see cref="Screen"/>; the host sets it from its window).</summary>
    public int screenWidth => Screens.width;
    public int screenHeight => Screens.height;

    ScreenSettings Screens => screens ??= world.GetSystem<ScreenSettings>();
    ScreenSettings? screens;

    /// <summary>The material of renderers that have none: "Sprites/Default", white.</summary>
    public Material defaultMaterial => EngineObject.IsAlive(spriteMaterial) ? spriteMaterial : spriteMaterial = new Material(Shader.spriteDefault) { name = "Sprites-Default" };

    public int rendererCount => renderers.Count;

    // ---- registration ----

    internal void AddCamera(Camera c)
    {
        if (c.listIndex >= 0) return;
        c.listIndex = cameras.Count;
        cameras.Add(c);
    }

    internal void RemoveCamera(Camera c)
    {
        if (c.listIndex < 0) return;
        cameras.Remove(c);
        for (int i = 0; i < cameras.Count; i++) cameras[i].listIndex = i;
        c.listIndex = -1;
    }

    internal Camera? MainCamera()
    {
        foreach (var c in cameras)
            if (c.sceneObject.CompareTag(Camera.MainCameraTag)) return c;
        return null;
    }

    internal void AddRenderer(Renderer r) => SwapRemoval.Add(renderers, r, static x => ref x.listIndex);

    internal void RemoveRenderer(Renderer r) => SwapRemoval.Remove(renderers, r, static x => ref x.listIndex);

    /// <summary>Adds a source of extra commands (the UI toolkit registers its canvases here).</summary>
    public void AddDrawSource(IDrawSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    public void RemoveDrawSource(IDrawSource source) => sources.Remove(source);

    readonly List<ParticleSystem> particleSystems = new();

    internal void AddParticles(ParticleSystem p) => SwapRemoval.Add(particleSystems, p, static x => ref x.stepIndex);

    internal void RemoveParticles(ParticleSystem p) => SwapRemoval.Remove(particleSystems, p, static x => ref x.stepIndex);

    /// <summary>Particles move after the late step, so what is drawn is where they are this frame.</summary>
    protected internal override void OnAfterLateFrame()
    {
        for (int i = 0; i < particleSystems.Count; i++)
        {
            try { particleSystems[i].Step(); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    internal void AddLight(Light2D l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void RemoveLight(Light2D l) => lights.Remove(l);

    // ---- the frame ----

    protected internal override void OnDraw()
    {
        Build(mainFrame, null);
        sealedFrame = false;
        DrawTargetCameras();
        // The components' drawing pass follows; the overlay depth and colour start afresh for it.
        overlayDepth = 0f;
        overlayColor = Color.white;
        acceptsOverlay = true;
    }

    protected internal override void OnEndOfFrame()
    {
        acceptsOverlay = false;
        Seal(mainFrame);
        temporaryTargets.Trim(world.time.frameCount);
    }

    /// <summary>Adds a screen-space command during the overlay pass (see <see cref="Overlay"/>).</summary>
    internal DrawFrame OverlayFrame
    {
        get
        {
            sealedFrame = false;
            return mainFrame;
        }
    }

    /// <summary>Emits every renderer and source into <paramref name="into"/> and sorts a pass per camera.</summary>
    void Build(DrawFrame into, Camera? only)
    {
        into.Begin(world.time.frameCount, screenWidth, screenHeight);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isActiveAndEnabled) continue;
            try { r.Emit(into, this); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
        for (int i = 0; i < sources.Count; i++)
        {
            try { sources[i].EmitDraw(into); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
        EmitQueuedMeshes(into);
        if (ReferenceEquals(into, mainFrame)) queuedMeshes.Clear();

        if (only != null)
        {
            AddPass(into, only);
            return;
        }
        int n = SortedCameras();
        for (int i = 0; i < n; i++) AddPass(into, cameraOrder[i]);
    }

    /// <summary>The enabled cameras in ascending depth, ties in the order they were enabled.</summary>
    int SortedCameras()
    {
        int n = cameras.Count;
        if (cameraOrder.Length < n) cameraOrder = new Camera[n * 2];
        for (int i = 0; i < n; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameraOrder[j].depth > c.depth) { cameraOrder[j + 1] = cameraOrder[j]; j--; }
            cameraOrder[j + 1] = c;
        }
        return n;
    }

    void AddPass(DrawFrame into, Camera cam)
    {
        ref var pass = ref into.AddPass();
        pass.camera = cam;
        pass.pixelRect = cam.pixelRect;
        pass.worldToClip = cam.worldToClipMatrix;
        pass.clearFlags = cam.clearFlags;
        pass.backgroundColor = cam.backgroundColor;
        pass.target = cam.targetTexture;

        var t = cam.transform;
        var position = t.position;
        var forward = t.forward;
        int mask = cam.cullingMask;
        float near = cam.nearClipPlane, far = cam.farClipPlane;
        int count = into.commandCount;
        if (entries.Length < count) entries = new DrawSortEntry[Math.Max(count, entries.Length * 2)];
        var cmds = into.commandBuffer;
        int n = 0;
        // The window's frame is handed to the sort in the order its camera drew last frame: a scene that moved
        // little since then is sorted by one check, or a few short moves, instead of a sort from scratch. The order
        // is only a hint; every command is keyed and sorted all the same.
        var memory = ReferenceEquals(into, mainFrame) ? OrderMemoryOf(cam, into.frameNumber) : null;
        if (memory != null && memory.count > 0)
        {
            if (seen.Length < count) seen = new int[Math.Max(count, seen.Length * 2)];
            if (++seenStamp == int.MaxValue) { Array.Clear(seen); seenStamp = 1; }
            var last = memory.order;
            for (int j = 0; j < memory.count; j++)
            {
                int i = last[j];
                if (i >= count || seen[i] == seenStamp) continue;
                seen[i] = seenStamp;
                if (Keyed(in cmds[i], i, cam, mask, near, far, position, forward, out var e)) entries[n++] = e;
            }
            for (int i = 0; i < count; i++)
                if (seen[i] != seenStamp && Keyed(in cmds[i], i, cam, mask, near, far, position, forward, out var e)) entries[n++] = e;
        }
        else
        {
            for (int i = 0; i < count; i++)
                if (Keyed(in cmds[i], i, cam, mask, near, far, position, forward, out var e)) entries[n++] = e;
        }
        DrawSorter.SortMostlySorted(entries.AsSpan(0, n), new DrawSortComparer());
        int start = into.ReserveOrder(n);
        var order = into.orderBuffer;
        for (int i = 0; i < n; i++) order[start + i] = entries[i].command;
        pass.first = start;
        pass.count = n;
        if (memory != null)
        {
            if (memory.order.Length < n) memory.order = new int[Math.Max(n, memory.order.Length * 2)];
            Array.Copy(order, start, memory.order, 0, n);
            memory.count = n;
        }
    }

    /// <summary>The sort keys of a world command this camera draws; false for one it does not.</summary>
    static bool Keyed(in DrawCommand c, int i, Camera cam, int mask, float near, float far, Vector3 position, Vector3 forward, out DrawSortEntry e)
    {
        e = default;
        if (c.space != DrawSpace.World) return false;
        if (c.camera is not null && !ReferenceEquals(c.camera, cam)) return false;
        if ((mask & (1 << (c.layer & 31))) == 0) return false;
        e = DrawSortEntry.For(in c, i, position, forward);
        // Outside the clip planes along the view: not drawn by this camera (whole commands, by their sort point).
        float along = c.groupId == 0 ? e.depth : e.innerDepth;
        return along >= near && along <= far;
    }

    /// <summary>The order a camera drew in last frame; memories of cameras that drew no frame since are dropped.</summary>
    sealed class OrderMemory
    {
        public Camera camera = null!;
        public int[] order = new int[256];
        public int count;
        public int frame;
    }

    readonly List<OrderMemory> orderMemories = new();
    int[] seen = new int[256];
    int seenStamp;

    OrderMemory OrderMemoryOf(Camera cam, int frame)
    {
        OrderMemory? found = null;
        for (int i = orderMemories.Count - 1; i >= 0; i--)
        {
            var m = orderMemories[i];
            if (ReferenceEquals(m.camera, cam)) found = m;
            else if (frame - m.frame > 1 || m.frame > frame) orderMemories.RemoveAt(i);
        }
        if (found == null) orderMemories.Add(found = new OrderMemory { camera = cam });
        found.frame = frame;
        return found;
    }

    /// <summary>Orders the screen-space commands (canvases, then the overlay pass) once the frame is complete.</summary>
    void Seal(DrawFrame f)
    {
        if (ReferenceEquals(f, mainFrame))
        {
            if (sealedFrame) return;
            sealedFrame = true;
        }
        // Drop an earlier screen slice: the order buffer ends with it.
        if (f.screenCount > 0 && f.screenFirst + f.screenCount == f.orderCount) f.TrimOrder(f.screenFirst);
        int count = f.commandCount;
        if (entries.Length < count) entries = new DrawSortEntry[Math.Max(count, entries.Length * 2)];
        var cmds = f.commandBuffer;
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly var c = ref cmds[i];
            if (c.space == DrawSpace.World) continue;
            entries[n++] = new DrawSortEntry
            {
                layerValue = (int)c.space,
                depth = c.space == DrawSpace.ScreenOverlay ? c.overlayDepth : 0f,
                sequence = c.space == DrawSpace.ScreenCanvas ? c.canvasKey : 0,
                command = i,
            };
        }
        DrawSorter.Sort(entries.AsSpan(0, n), new ScreenSortComparer());
        int start = f.ReserveOrder(n);
        for (int i = 0; i < n; i++) f.orderBuffer[start + i] = entries[i].command;
        f.screenFirst = start;
        f.screenCount = n;
        f.revision++;
    }

    void DrawTargetCameras()
    {
        var f = mainFrame;
        var passes = f.passBuffer;
        for (int i = 0; i < f.passCount; i++)
        {
            var target = passes[i].target;
            if (target == null || target.isDestroyed) continue;
            currentCamera = passes[i].camera;
            try
            {
                targetRasterizer.DrawPassInto(f, in passes[i], target);
            }
            finally { currentCamera = null; }
        }
    }

    /// <summary>Draws one camera into its target now, from a fresh list of what is in the scenes.</summary>
    internal void RenderCameraNow(Camera cam)
    {
        var target = cam.targetTexture;
        if (target == null) return;
        var saved = currentCamera;
        currentCamera = cam;
        try
        {
            Build(captureFrame, cam);
            targetRasterizer.DrawPassInto(captureFrame, in captureFrame.passBuffer[0], target);
        }
        finally { currentCamera = saved; }
    }

    /// <summary>
    /// The pixels <see cref="Texture2D.ReadPixels"/> reads: the active render target's, or else an image of the
    /// screen drawn from this frame's list on the CPU (the same on every host, which keeps captures testable).
    /// </summary>
    internal (Color32[] pixels, int width, int height) ReadableTarget()
    {
        var t = activeTarget;
        if (t != null && !t.isDestroyed) return (t.Pixels, t.width, t.height);
        var f = frame;
        screenImage ??= new CpuRasterizer(screenWidth, screenHeight);
        if (screenImage.width != screenWidth || screenImage.height != screenHeight)
        {
            screenImage.Resize(screenWidth, screenHeight);
            screenImageRevision = -1;
        }
        if (screenImageRevision != f.revision)
        {
            screenImage.Draw(f);
            screenImageRevision = f.revision;
        }
        return (screenImage.pixels, screenImage.width, screenImage.height);
    }

    // ---- meshes drawn for one frame ----

    readonly record struct QueuedMesh(Mesh mesh, Matrix4x4 matrix, Material? material, int layer, Camera? camera, MaterialPropertyBlock? block, long sequence);

    internal void QueueMesh(Mesh mesh, Matrix4x4 matrix, Material? material, int layer, Camera? camera, MaterialPropertyBlock? block)
        => queuedMeshes.Add(new QueuedMesh(mesh, matrix, material, layer, camera, block, long.MaxValue / 2 + queuedSequence++));

    void EmitQueuedMeshes(DrawFrame into)
    {
        foreach (var q in queuedMeshes)
        {
            if (q.mesh.isDestroyed || q.mesh.Indices.Length == 0) continue;
            var look = MaterialLook.Of(q.material ?? defaultMaterial, q.block);
            ref var c = ref into.AddCommand();
            c.kind = DrawKind.Triangles;
            c.layer = q.layer & 31;
            c.camera = q.camera;
            c.sortPoint = q.matrix.Translation;
            c.sequence = q.sequence;
            c.blend = look.blend;
            c.texture = look.mainTexture;
            c.alphaMask = look.alphaMask;
            c.source = q.mesh;
            MeshDrawing.Emit(into, ref c, q.mesh, q.matrix, look.tint, look.mainScaleOffset);
        }
    }

    // ---- 2D lights ----

    /// <summary>The world box sprite masks cover (the union of the enabled masks); empty when there is none.</summary>
    internal Rect MaskRect()
    {
        Rect r = default;
        bool any = false;
        foreach (var m in masks)
        {
            var w = m.worldRect;
            if (w.width <= 0 || w.height <= 0) continue;
            r = any ? Rect.MinMaxRect(MathF.Min(r.xMin, w.xMin), MathF.Min(r.yMin, w.yMin), MathF.Max(r.xMax, w.xMax), MathF.Max(r.yMax, w.yMax)) : w;
            any = true;
        }
        return r;
    }

    /// <summary>The light colour at a point for renderers of a sorting layer: the sum of the lights that reach it.</summary>
    internal Color LightTint(Vector3 at, int sortingLayerId)
    {
        var sum = new Color(0, 0, 0, 1);
        bool any = false;
        foreach (var l in lights)
        {
            if (!l.AppliesTo(sortingLayerId)) continue;
            any = true;
            float k = l.Reach(at);
            if (k <= 0f) continue;
            var c = l.color;
            float s = l.intensity * k;
            sum.r += c.r * s; sum.g += c.g * s; sum.b += c.b * s;
        }
        if (!any) return Color.white;
        return new Color(Math.Clamp(sum.r, 0f, 1f), Math.Clamp(sum.g, 0f, 1f), Math.Clamp(sum.b, 0f, 1f), 1f);
    }
}
