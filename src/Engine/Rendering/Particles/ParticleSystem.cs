using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Emits and moves particles and draws them as tinted quads. A cycle lasts <see cref="MainModule.duration"/>
/// seconds: a looping system starts the next one, a non-looping one stops emitting with its playback time
/// exactly at the duration and stays alive while particles remain. Time is scaled game time unless
/// <see cref="MainModule.useUnscaledTime"/>. Play, stop, pause, clear and simulate reach the systems of the
/// descendants too unless told otherwise. Systems step after the late step, before drawing.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    [Stored] MainModule mainModule = new();
    [Stored] EmissionModule emissionModule = new();
    [Stored] ShapeModule shapeModule = new();
    [Stored] ColorOverLifetimeModule colorModule = new();
    [Stored] SizeOverLifetimeModule sizeModule = new();
    [Stored] TriggerModule triggerModule = new();
    [Stored] uint seed;
    [Stored] bool autoSeed = true;

    [NotStored] Particle[] particles = new Particle[16];
    [NotStored] int count;
    [NotStored] float playback;
    [NotStored] bool playing, paused, emittingNow;
    [NotStored] float emitCarry, distanceCarry;
    [NotStored] Vector3 lastPosition;
    [NotStored] bool hasLastPosition;
    [NotStored] uint rng = 1;
    [NotStored] bool woke;
    [NotStored] internal int stepIndex = -1;

    public MainModule main => mainModule;
    public EmissionModule emission => emissionModule;
    public ShapeModule shape => shapeModule;
    public ColorOverLifetimeModule colorOverLifetime => colorModule;
    public SizeOverLifetimeModule sizeOverLifetime => sizeModule;
    public TriggerModule trigger => triggerModule;

    public bool isPlaying => playing && !paused;
    public bool isPaused => paused;
    public bool isEmitting => playing && emittingNow;
    /// <summary>Not playing and no particle left.</summary>
    public bool isStopped => !playing && count == 0;
    public int particleCount => count;

    /// <summary>Seconds into the current cycle; a finished non-looping system reads its duration exactly.</summary>
    public float time
    {
        get => playback;
        set => playback = float.IsFinite(value) ? Math.Clamp(value, 0f, mainModule.duration) : playback;
    }

    public uint randomSeed
    {
        get => seed;
        set { seed = value; autoSeed = false; rng = value == 0 ? 1u : value; }
    }

    public bool useAutoRandomSeed { get => autoSeed; set => autoSeed = value; }

    // ---- lifecycle ----

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        World.Current.GetSystem<RenderSystem>().AddParticles(this);
        if (!woke)
        {
            woke = true;
            if (autoSeed) rng = (uint)EngineRandom.Range(1, int.MaxValue);
            if (mainModule.playOnAwake) Play(false);
        }
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        World.Current.GetSystem<RenderSystem>().RemoveParticles(this);
    }

    // ---- playback ----

    /// <summary>Starts (or resumes) the system and, when asked, the systems below it.</summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static s => s.PlayOne());
    }

    void PlayOne()
    {
        if (paused) { paused = false; if (playing) return; }
        // Emitting already: nothing to start. A system that only lets its last particles run out (stopped, or
        // past the end of its cycle) starts a new cycle beside them.
        if (playing && emittingNow) return;
        playing = true;
        emittingNow = true;
        playback = 0f;
        emitCarry = 0f;
        distanceCarry = 0f;
        hasLastPosition = false;
    }

    public void Pause(bool withChildren = true) => ForEach(withChildren, static s => { if (s.playing) s.paused = true; });

    /// <summary>Stops as <see cref="MainModule.stopAction"/> says: by default emission ends and the live particles run out.</summary>
    public void Stop(bool withChildren = true) => Stop(withChildren, mainModule.stopAction);

    /// <summary>
    /// Stops emitting; with <see cref="ParticleSystemStopBehavior.StopEmittingAndClear"/> the live particles go
    /// too. A later <see cref="Play"/> starts a new cycle, beside particles still running out.
    /// </summary>
    public void Stop(bool withChildren, ParticleSystemStopBehavior stopBehavior)
    {
        ForEach(withChildren, s =>
        {
            s.playing = stopBehavior == ParticleSystemStopBehavior.StopEmitting && s.count > 0;
            s.paused = false;
            s.emittingNow = false;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) s.count = 0;
        });
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static s => s.count = 0);

    /// <summary>Whether the system (or, when asked, one below it) emits or has particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (playing && emittingNow || count > 0) return true;
        if (!withChildren) return false;
        foreach (var child in GetComponentsInChildren<ParticleSystem>(true))
            if (!ReferenceEquals(child, this) && (child.playing && child.emittingNow || child.count > 0)) return true;
        return false;
    }

    /// <summary>
    /// Runs the simulation forward by <paramref name="t"/> seconds at once (in steps of the fixed time step) and
    /// leaves a playing system paused. With <paramref name="restart"/> the system starts over from an empty
    /// cycle; without it the system goes on as it stands: a stopped system, or one past the end of its cycle,
    /// only lets its live particles run on and does not start again (stepping a system every frame this way
    /// plays an effect once, not over and over).
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true, bool fixedTimeStep = true)
    {
        if (!float.IsFinite(t) || t < 0f) { EngineLog.Warning($"ParticleSystem '{name}': cannot simulate {t} seconds."); return; }
        ForEach(withChildren, s =>
        {
            if (restart)
            {
                s.count = 0;
                s.playing = false;
                s.paused = false;
                s.PlayOne();
            }
            s.paused = false;
            float step = fixedTimeStep ? Math.Max(0.001f, Time.fixedDeltaTime) : t;
            float left = t;
            while (left > 1e-6f)
            {
                float dt = Math.Min(step, left);
                s.Advance(dt);
                left -= dt;
            }
            s.paused = s.playing;
        });
    }

    /// <summary>Emits <paramref name="count"/> particles now (within the capacity).</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    // ---- live particles ----

    /// <summary>Copies the live particles into <paramref name="into"/>; answers how many (at most its length).</summary>
    public int GetParticles(Particle[] into) => GetParticles(into, into.Length, 0);

    public int GetParticles(Particle[] into, int size, int offset = 0)
    {
        if (into == null) return 0;
        offset = Math.Max(0, offset);
        int n = Math.Clamp(Math.Min(size, into.Length), 0, Math.Max(0, count - offset));
        Array.Copy(particles, offset, into, 0, n);
        return n;
    }

    /// <summary>Replaces the live particles by the first <paramref name="size"/> of <paramref name="from"/> (within the capacity).</summary>
    public void SetParticles(Particle[] from, int size, int offset = 0)
    {
        if (from == null) return;
        int n = Math.Clamp(Math.Min(size, from.Length), 0, mainModule.maxParticles);
        EnsureCapacity(offset + n);
        Array.Copy(from, 0, particles, offset, n);
        count = Math.Max(0, Math.Min(offset + n, mainModule.maxParticles));
    }

    public void SetParticles(Particle[] from) => SetParticles(from, from?.Length ?? 0);

    // ---- stepping ----

    internal void Step()
    {
        if (!playing && count == 0) return;
        if (paused) return;
        float dt = mainModule.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        Advance(dt * Math.Max(0f, mainModule.simulationSpeed));
        triggerModule.Run(this);
    }

    void Advance(float dt)
    {
        if (dt <= 0f) return;
        var world = transform.localToWorldMatrix;
        if (playing && emittingNow)
        {
            float before = playback;
            float next = playback + dt;
            float d = mainModule.duration;
            if (next >= d)
            {
                if (mainModule.loop)
                {
                    EmitOverTime(d - before, before);
                    next -= d * MathF.Floor(next / d);
                    playback = next;
                    EmitOverTime(next, 0f);
                }
                else
                {
                    EmitOverTime(d - before, before);
                    // Exactly the duration: callers compare the playback time with it.
                    playback = d;
                    emittingNow = false;
                }
            }
            else
            {
                EmitOverTime(dt, before);
                playback = next;
            }
            EmitOverDistance(world.Translation);
        }
        Move(dt);
    }

    void EmitOverTime(float dt, float from)
    {
        if (!emissionModule.enabled || dt <= 0f) return;
        float d = mainModule.duration;
        float rate = emissionModule.rateOverTime.Evaluate(from / d, Next01());
        emitCarry += Math.Max(0f, rate) * dt;
        int n = (int)emitCarry;
        emitCarry -= n;
        for (int i = 0; i < n; i++) Spawn();
        foreach (var b in emissionModule.bursts)
            if (b.time >= from && b.time < from + dt)
                for (int i = 0; i < b.count; i++) Spawn();
    }

    void EmitOverDistance(Vector3 position)
    {
        if (!hasLastPosition) { lastPosition = position; hasLastPosition = true; return; }
        float rate = emissionModule.rateOverDistance.Evaluate(0f, Next01());
        if (emissionModule.enabled && rate > 0f)
        {
            distanceCarry += Vector3.Distance(position, lastPosition) * rate;
            int n = (int)distanceCarry;
            distanceCarry -= n;
            for (int i = 0; i < n; i++) Spawn();
        }
        lastPosition = position;
    }

    void Move(float dt)
    {
        float gravity = mainModule.gravityModifier.Evaluate(0f, 0.5f);
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.velocity += Gravity * gravity * dt;
            p.position += p.velocity * dt;
        }
        // A system that has stopped emitting plays on until its last particle is gone.
        if (playing && !emittingNow && count == 0) playing = false;
    }

    void Spawn()
    {
        if (count >= mainModule.maxParticles) return;
        EnsureCapacity(count + 1);
        float t = playback / mainModule.duration;
        var (pos, dir) = ShapePoint();
        float speed = mainModule.startSpeed.Evaluate(t, Next01());
        var p = new Particle
        {
            position = pos,
            velocity = dir * speed,
            startLifetime = Math.Max(0.0001f, mainModule.startLifetime.Evaluate(t, Next01())),
            startSize = mainModule.startSize.Evaluate(t, Next01()),
            startColor = mainModule.startColor.Evaluate(t, Next01()),
            rotation = mainModule.startRotation.Evaluate(t, Next01()),
            randomSeed = NextRaw(),
        };
        p.remainingLifetime = p.startLifetime;
        if (mainModule.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            var m = transform.localToWorldMatrix;
            p.position = Vector3.Transform(p.position, m);
            p.velocity = Vector3.TransformNormal(p.velocity, m);
        }
        particles[count++] = p;
    }

    /// <summary>A start point and unit direction in the system's own space.</summary>
    (Vector3, Vector3) ShapePoint()
    {
        if (!shapeModule.enabled) return (Vector3.Zero, Vector3.UnitZ);
        float r = shapeModule.radius * (1f - shapeModule.radiusThickness * Next01());
        switch (shapeModule.shapeType)
        {
            case ParticleSystemShapeType.Circle:
            {
                float a = Next01() * MathF.Tau;
                var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                return (d * r, d);
            }
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
            {
                var d = UnitSphere();
                if (shapeModule.shapeType == ParticleSystemShapeType.Hemisphere && d.Z < 0) d.Z = -d.Z;
                return (d * r, d);
            }
            case ParticleSystemShapeType.Box:
            {
                var s = shapeModule.scale;
                var pos = new Vector3((Next01() - 0.5f) * s.X, (Next01() - 0.5f) * s.Y, (Next01() - 0.5f) * s.Z);
                return (pos, Vector3.UnitZ);
            }
            case ParticleSystemShapeType.Edge:
                return (new Vector3((Next01() * 2f - 1f) * shapeModule.radius, 0, 0), Vector3.UnitY);
            default:
            {
                // A cone along +Z: a point on its base disc, leaving at up to the cone's angle.
                float a = Next01() * MathF.Tau;
                float k = MathF.Sqrt(Next01());
                var onDisc = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * (k * shapeModule.radius);
                float spread = MathF.Tan(Math.Clamp(shapeModule.angle, 0f, 89.9f) * MathF.PI / 180f) * k;
                var dir = Vector3.Normalize(new Vector3(MathF.Cos(a) * spread, MathF.Sin(a) * spread, 1f));
                return (onDisc, dir);
            }
        }
    }

    Vector3 UnitSphere()
    {
        float z = Next01() * 2f - 1f, a = Next01() * MathF.Tau, s = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(a) * s, MathF.Sin(a) * s, z);
    }

    uint NextRaw()
    {
        uint x = rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        rng = x == 0 ? 1u : x;
        return rng;
    }

    float Next01() => (NextRaw() >> 8) / 16777215f;

    void EnsureCapacity(int n)
    {
        if (particles.Length >= n) return;
        int size = particles.Length;
        while (size < n) size *= 2;
        Array.Resize(ref particles, size);
    }

    internal Color32 CurrentColor(in Particle p)
    {
        Color c = p.startColor;
        if (colorModule.enabled) c *= colorModule.color.Evaluate(p.normalizedAge, (p.randomSeed & 0xffff) / 65535f);
        return c;
    }

    internal float CurrentSize(in Particle p)
    {
        float s = p.startSize;
        if (sizeModule.enabled) s *= sizeModule.size.Evaluate(p.normalizedAge, (p.randomSeed >> 16) / 65535f);
        return s;
    }

    internal ref Particle ParticleAt(int i) => ref particles[i];

    internal void RemoveAt(int i) => particles[i] = particles[--count];

    void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        action(this);
        if (!withChildren) return;
        foreach (var child in GetComponentsInChildren<ParticleSystem>(true))
            if (!ReferenceEquals(child, this)) action(child);
    }

    // ---- drawing ----

    public override Bounds bounds
    {
        get
        {
            var m = mainModule.simulationSpace == ParticleSystemSimulationSpace.World ? Matrix4x4.Identity : transform.localToWorldMatrix;
            if (count == 0) return new Bounds(transform.position, Vector3.Zero);
            var b = new Bounds(Vector3.Transform(particles[0].position, m), Vector3.Zero);
            for (int i = 1; i < count; i++) b.Encapsulate(Vector3.Transform(particles[i].position, m));
            return b;
        }
    }

    internal override void Emit(DrawFrame frame, RenderSystem system)
    {
        if (count == 0) return;
        var local = mainModule.simulationSpace == ParticleSystemSimulationSpace.Local;
        var m = transform.localToWorldMatrix;
        ref var c = ref BeginCommand(frame, system, DrawKind.Quads, m.Translation);
        ref readonly var look = ref Look(system);
        c.texture = look.mainTexture;
        var tint = (Color)Tint(Color.white, system, m.Translation);
        int v = frame.ReserveVertices(count * 4);
        c.vertexStart = v;
        c.vertexCount = count * 4;
        var verts = frame.VertexRange(v, count * 4);
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var at = local ? Vector3.Transform(p.position, m) : p.position;
            float h = CurrentSize(p) * 0.5f;
            Color32 col = (Color)CurrentColor(p) * tint;
            float cos = MathF.Cos(p.rotation * MathF.PI / 180f), sin = MathF.Sin(p.rotation * MathF.PI / 180f);
            var ax = new Vector3(cos * h, sin * h, 0f);
            var ay = new Vector3(-sin * h, cos * h, 0f);
            verts[i * 4] = new DrawVertex(at - ax - ay, new Vector2(0, 0), col);
            verts[i * 4 + 1] = new DrawVertex(at - ax + ay, new Vector2(0, 1), col);
            verts[i * 4 + 2] = new DrawVertex(at + ax + ay, new Vector2(1, 1), col);
            verts[i * 4 + 3] = new DrawVertex(at + ax - ay, new Vector2(1, 0), col);
        }
    }
}
