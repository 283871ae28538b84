/*
 * Checks particle systems by stepping a headless host with a fixed frame time and comparing time,
 * state and particle counts with simple arithmetic. Make builds the system under test, and each
 * test then adjusts it before stepping. Counts that depend on where an emission falls within a
 * frame are checked as ranges, while clamped times and capacities are checked exactly. The trigger
 * test also uses TriggerListener, which adds up the events the system reports back to its object.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Rendering;

/// <summary>Particle playback, emission, time, children, live particles and the trigger module.</summary>
public sealed class ParticleTests
{
    /// <summary>
    /// Adds a system that is already playing when it is returned, so settings changed by a test
    /// take effect from its first step. Zero start speed keeps emitted particles from drifting, and
    /// the fixed seed makes runs repeatable.
    /// </summary>
    static ParticleSystem Make(string name = "sparks", bool loop = false, float duration = 1f, float rate = 10f, float lifetime = 0.5f)
    {
        var ps = new SceneObject(name).AddComponent<ParticleSystem>();
        // Writes through this module reach the system itself; nothing has to be assigned back.
        var main = ps.main;
        main.loop = loop;
        main.duration = duration;
        main.startLifetime = lifetime;
        main.startSpeed = 0f;
        ps.emission.rateOverTime = rate;
        ps.randomSeed = 7;
        return ps;
    }

    [Fact]
    public void A_non_looping_system_stops_emitting_with_its_time_exactly_at_the_duration_and_dies_with_its_last_particle()
    {
        using var host = new HeadlessHost(0.1f);
        var ps = Make(duration: 1f, rate: 10f, lifetime: 0.35f);
        Assert.True(ps.isPlaying);                     // plays on wake

        host.StepFrames(5);
        Assert.InRange(ps.particleCount, 3, 4);        // ten a second, each living 0.35 s
        // Eleven frames make 1.1 s, past the 1 s duration, so the time has to be held at the end.
        host.StepFrames(6);
        Assert.Equal(1f, ps.time);                     // exactly, not 1.1
        Assert.False(ps.isEmitting);
        Assert.True(ps.IsAlive());                     // the last particles still live
        // A particle born at about 1 s dies by 1.35 s, and fifteen frames reach 1.5 s.
        host.StepFrames(4);
        Assert.False(ps.IsAlive());
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void A_looping_system_wraps_its_time_and_honours_its_capacity()
    {
        using var host = new HeadlessHost(0.1f);
        var ps = Make(loop: true, duration: 1f, rate: 100f, lifetime: 10f);
        var main = ps.main;
        main.maxParticles = 25;

        // 1.4 s wraps to 0.4 s. At 100 a second some 140 particles would be due and none dies
        // within its 10 s, so only the capacity keeps the count at 25.
        host.StepFrames(14);

        Assert.InRange(ps.time, 0.39f, 0.41f);
        Assert.Equal(25, ps.particleCount);
        Assert.True(ps.isEmitting);
    }

    [Fact]
    public void Unscaled_time_keeps_a_system_running_while_the_game_is_paused()
    {
        using var host = new HeadlessHost(0.1f);
        var scaled = Make("scaled", loop: true);
        var unscaled = Make("unscaled", loop: true);
        var main = unscaled.main;
        main.useUnscaledTime = true;
        // Both systems loop with equal settings, so the paused clock can only separate them
        // through useUnscaledTime.
        Time.timeScale = 0f;

        host.StepFrames(3);

        Assert.Equal(0f, scaled.time);
        Assert.InRange(unscaled.time, 0.29f, 0.31f);
    }

    [Fact]
    public void Play_stop_clear_and_simulate_reach_the_children()
    {
        using var host = new HeadlessHost(0.1f);
        var parent = Make("parent", loop: true);
        var child = Make("child", loop: true);
        child.transform.SetParent(parent.transform);
        foreach (var p in new[] { parent, child }) { var m = p.main; m.playOnAwake = false; }
        // Both systems began playing when they were added, so turning playOnAwake off is not
        // enough; this brings them to a known stopped and empty state.
        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);

        parent.Play();
        Assert.True(child.isPlaying);

        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.True(child.isStopped);

        parent.Simulate(0.5f);                         // restarts: a stopped system starts over
        Assert.InRange(child.time, 0.49f, 0.51f);
        Assert.True(child.isPaused);
        // Ten a second for 0.5 s gives five particles, and the oldest may just have reached its
        // 0.5 s lifetime.
        Assert.InRange(child.particleCount, 4, 5);
        parent.Simulate(0.25f, true, false);           // without restart: time goes on
        Assert.InRange(child.time, 0.74f, 0.76f);

        // Clearing removes particles but does not stop the paused system, so it still counts as
        // alive.
        parent.Clear();
        Assert.Equal(0, child.particleCount);
        Assert.True(parent.IsAlive(), "still emitting once resumed");
    }

    [Fact]
    public void Stepped_by_simulation_while_paused_an_effect_plays_once_and_its_particles_outlive_the_stop()
    {
        using var host = new HeadlessHost(0.1f);
        var ps = Make(duration: 1f, rate: 10f, lifetime: 0.55f);
        // With the game clock at zero, host.Step adds no time to the effect; only the Simulate
        // calls move it on.
        Time.timeScale = 0f;
        float last = 0f;
        int alivePastStop = 0;
        bool stopped = false;

        // What an effect that ignores the time scale does each frame: step by unscaled time, stop at the end.
        for (int i = 0; i < 30; i++)
        {
            // The third argument, false, means no restart. Even after Stop the call must carry on
            // from the current time, which the next check enforces.
            ps.Simulate(0.1f, true, false);
            Assert.True(ps.time >= last, $"the effect started over at frame {i}");
            last = ps.time;
            // Counted before the stop below, so the frame that stops the effect is not included. A
            // 0.55 s lifetime in 0.1 s steps leaves about five such frames.
            if (stopped && ps.particleCount > 0) alivePastStop++;
            // Exact comparison works because a non-looping system's time is held at its duration.
            if (ps.time == ps.main.duration) { ps.Stop(); stopped = true; }
            host.Step();
        }

        Assert.InRange(alivePastStop, 4, 6);            // the last particles run out their 0.55 s
        Assert.True(ps.isStopped);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Play_after_a_stop_starts_a_new_cycle_beside_the_particles_running_out()
    {
        using var host = new HeadlessHost(0.1f);
        var ps = Make(loop: true, rate: 10f, lifetime: 5f);
        host.StepFrames(5);
        int before = ps.particleCount;

        ps.Stop();
        Assert.Equal(before, ps.particleCount);         // stopping lets live particles be
        Assert.False(ps.isEmitting);
        ps.Play();
        // Three frames after Play the time is near 0.3, not 0.8, which shows a new cycle. The old
        // particles live 5 s, so the two or three new ones are added to them.
        host.StepFrames(3);

        Assert.True(ps.isEmitting);
        Assert.InRange(ps.time, 0.29f, 0.31f);
        Assert.InRange(ps.particleCount, before + 2, before + 3);
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Live_particles_read_and_write_back_with_8_bit_colours()
    {
        using var host = new HeadlessHost(0.1f);
        // A zero rate leaves Emit as the only source of particles, so the counts are exact.
        var ps = Make(loop: true, rate: 0f, lifetime: 5f);
        ps.Emit(3);
        var buffer = new ParticleSystem.Particle[2];

        Assert.Equal(2, ps.GetParticles(buffer));        // at most the buffer's length
        buffer[0].startColor = new Color32(10, 20, 30, 40);
        buffer[0].position = new Vector3(1, 2, 3);
        // Writing one particle replaces the whole live set, so one remains of the three emitted.
        ps.SetParticles(buffer, 1);

        var back = new ParticleSystem.Particle[5];
        Assert.Equal(1, ps.GetParticles(back));
        Assert.Equal(new Color32(10, 20, 30, 40), back[0].startColor);
        Assert.Equal(new Vector3(1, 2, 3), back[0].position);
    }

    [Fact]
    public void Start_colour_from_a_gradient_follows_the_cycle()
    {
        using var host = new HeadlessHost(0.1f);
        var ps = Make(loop: true, duration: 1f, rate: 0f, lifetime: 5f);
        var g = new Gradient();
        g.SetKeys([new GradientColorKey(Color.red, 0f), new GradientColorKey(Color.blue, 1f)], [new GradientAlphaKey(1f, 0f)]);
        var main = ps.main;
        main.startColor = g;

        ps.Emit(1);
        // Five frames bring the 1 s cycle to its middle, where the gradient is half red and half
        // blue, near 127 each. The first particle keeps the red it was given at time 0.
        host.StepFrames(5);
        ps.Emit(1);

        var p = new ParticleSystem.Particle[2];
        ps.GetParticles(p);
        // Sorting by red puts the earlier particle first without relying on the order in the
        // buffer.
        var colours = p.Select(x => x.startColor).OrderByDescending(c => c.r).ToArray();
        Assert.Equal(new Color32(255, 0, 0, 255), colours[0]);
        Assert.InRange(colours[1].b, 115, 140);
    }

    [Fact]
    public void Trigger_reports_enter_inside_and_exit_to_the_systems_object()
    {
        using var host = new HeadlessHost(0.02f);
        var box = new SceneObject("zone");
        // The one-unit box covers x from 0.5 to 1.5.
        box.transform.position = new Vector3(1, 0, 0);
        var collider = box.AddComponent<BoxCollider2D>();
        collider.size = new Vector2(1, 1);
        var ps = Make(loop: true, rate: 0f, lifetime: 10f);
        var main = ps.main;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        var t = ps.trigger;
        t.enabled = true;
        t.SetCollider(0, collider);
        // Callback makes the system notify its object of these two events, which the listener then
        // collects.
        t.enter = t.exit = ParticleSystemOverlapAction.Callback;
        var listener = ps.sceneObject.AddComponent<TriggerListener>();
        // Starting at x = -1 with speed 2, the particle enters after 0.75 s and leaves after 1.25
        // s, both within the 2 s run. A 0.02 s frame moves it 0.04 units, so it cannot jump over
        // the box.
        ps.SetParticles([new ParticleSystem.Particle { position = new Vector3(-1, 0, 0), velocity = new Vector3(2, 0, 0), startLifetime = 10, remainingLifetime = 10 }], 1);

        host.StepSeconds(2f);

        Assert.Equal(1, listener.entered);
        Assert.Equal(1, listener.exited);
    }

    /// <summary>
    /// Must sit on the same object as the particle system, since it looks the system up there. The
    /// totals run over all callbacks, so a result of 1 means the event was reported once and not
    /// repeated each frame.
    /// </summary>
    sealed class TriggerListener : ScriptBehaviour
    {
        readonly List<ParticleSystem.Particle> list = new();
        public int entered, exited;

        /// <summary>
        /// The engine calls this by name, so renaming it would leave both totals at zero.
        /// </summary>
        void OnParticleTrigger()
        {
            var ps = GetComponent<ParticleSystem>()!;
            // The list is reused as scratch space by both calls; only the returned counts are
            // kept.
            entered += ps.GetTriggerParticles(ParticleSystemTriggerEventType.Enter, list);
            exited += ps.GetTriggerParticles(ParticleSystemTriggerEventType.Exit, list);
        }
    }

    [Fact]
    public void Rate_over_distance_emits_as_the_system_moves()
    {
        using var host = new HeadlessHost(0.1f);
        var ps = Make(loop: true, rate: 0f, lifetime: 100f);
        ps.emission.rateOverDistance = 4f;
        // One step at rest comes first, so the measured distance is just that of the ten moves.
        // The 100 s lifetime keeps every particle in the count.
        host.Step();

        for (int i = 0; i < 10; i++)
        {
            ps.transform.position += new Vector3(0.25f, 0, 0);
            host.Step();
        }

        Assert.Equal(10, ps.particleCount);      // 2.5 units at four per unit
    }
}
