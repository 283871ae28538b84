/*
 * Tests small components that sit beside a particle system, plus the haptic tap. Still prepares a
 * system that emits nothing by itself, so the particle count, positions and lifetimes are whatever
 * a test sets, with Emit supplying the particles. The host runs mostly at 0.1 s per frame, and the
 * frame counts are chosen around the half-second checks of the self-removing effects. The haptic
 * test instead swaps static hooks and has to put them back.
 */
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Animation;

/// <summary>Effects that remove themselves, report triggers, ignore time scale and carry objects; the haptic tap.</summary>
public sealed class ParticleUtilityTests
{
    /// <summary>
    /// Gives a system that neither loops nor emits, with particles that stay where they are put and
    /// live for 100 s, longer than any test steps. A test wanting an effect to end shortens
    /// startLifetime before calling Emit.
    /// </summary>
    static ParticleSystem Still(SceneObject obj, int max = 100)
    {
        var ps = obj.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 1f;
        ps.main.startSpeed = 0f;
        ps.main.startLifetime = 100f;
        ps.main.maxParticles = max;
        ps.emission.enabled = false;
        ps.shape.enabled = false;
        return ps;
    }

    [Fact]
    public void A_finished_effect_is_removed_at_the_next_half_second_check_or_only_deactivated()
    {
        using var host = new HeadlessHost(0.1f);
        var burst = new SceneObject("burst");
        var ps = Still(burst);
        ps.main.startLifetime = 1.2f;
        ps.Emit(1);
        burst.AddComponent<AutoDestroyParticle>();
        var kept = new SceneObject("kept");
        var keptPs = Still(kept);
        keptPs.main.startLifetime = 1.2f;
        keptPs.Emit(1);
        var keptCheck = kept.AddComponent<AutoDestroyParticle>();
        keptCheck.OnlyDeactivate = true;

        // The particle dies at 1.2 s, but 13 frames reach just 1.3 s, after the check at 1.0 s and
        // before the one at 1.5 s. Three more frames bring 1.6 s, and the effect is gone.
        host.StepFrames(13);
        Assert.False(burst.isDestroyed);
        host.StepFrames(3);
        Assert.True(burst.isDestroyed);
        Assert.False(kept.isDestroyed);
        Assert.False(kept.activeSelf);
    }

    [Fact]
    public void An_effect_whose_systems_sit_on_its_children_waits_until_every_one_is_over()
    {
        using var host = new HeadlessHost(0.1f);
        var effect = new SceneObject("effect");
        var spark = new SceneObject("spark");
        spark.transform.SetParent(effect.transform);
        var sparkPs = Still(spark);
        sparkPs.main.startLifetime = 0.3f;
        sparkPs.Emit(1);
        var glow = new SceneObject("glow");
        glow.transform.SetParent(effect.transform);
        var glowPs = Still(glow);
        // Loops and emits, undoing what Still switched off, so this child keeps the parent's
        // effect alive.
        glowPs.main.loop = true;
        glowPs.emission.enabled = true;
        glowPs.Play();
        effect.AddComponent<AutoDestroyParticle>();

        host.StepFrames(16);
        Assert.False(effect.isDestroyed);   // the spark is long over, the glow still loops

        // Clearing matters: the glow's particles live for 100 s, so stopping emission alone would
        // leave them alive and the effect unfinished.
        glowPs.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        // Six frames are 0.6 s, longer than the interval between checks, so one check falls inside
        // wherever the interval currently stands.
        host.StepFrames(6);
        Assert.True(effect.isDestroyed);
    }

    [Fact]
    public void An_object_without_particle_systems_is_destroyed_in_its_first_frame_and_a_child_gets_its_parents_name()
    {
        using var host = new HeadlessHost(0.1f);
        var empty = new SceneObject("empty");
        empty.AddComponent<ParticleAutoDestruction>();
        var parent = new SceneObject("Ann");
        var rig = new SceneObject("Rig");
        rig.transform.SetParent(parent.transform);
        // Starts inactive because the component on the parent both renames the child, Ann + Rig,
        // and activates it.
        rig.SetActive(false);
        parent.AddComponent<WakeSetName>();
        var doomed = new SceneObject("doomed");
        doomed.AddComponent<DestroyObjectOnStart>();
        host.Step();
        Assert.True(empty.isDestroyed);
        Assert.Equal("AnnRig", rig.name);
        Assert.True(rig.activeSelf);
        Assert.True(doomed.isDestroyed);
        Assert.Equal("doomed(Destroying)", doomed.name);
    }

    [Fact]
    public void A_trigger_with_only_enter_set_reports_how_many_particles_entered()
    {
        using var host = new HeadlessHost(0.1f);
        var zone = new SceneObject("zone");
        // A 2 × 2 box at the origin reaches from -1 to 1 on both axes.
        zone.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        var obj = new SceneObject("sparks");
        var ps = Still(obj);
        // World space puts the particle positions in the same coordinates as the zone's collider.
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        var trigger = obj.AddComponent<ParticleTrigger>();
        trigger.enter = true;
        var heard = new List<string>();
        foreach (var name in new[] { "OnEnterCollider", "OnExitCollider", "OnInSideCollider", "OnOutSideCollider" })
            CustomEvent.Listen(obj, name, 1, a => heard.Add($"{name} {a[0]}"));
        host.Step();
        trigger.setCollider(zone.GetComponent<BoxCollider2D>());
        ps.Emit(3);
        var live = new ParticleSystem.Particle[3];
        ps.GetParticles(live);
        // Placed far outside the box while the other two go to the origin inside it, so the enter
        // event must carry 2 and not the 3 emitted. The other three events stay silent because
        // their flags are not set.
        live[2].position = new Vector3(10, 10, 0);
        for (int i = 0; i < 2; i++) live[i].position = Vector3.Zero;
        ps.SetParticles(live);
        ps.Play();
        host.StepFrames(2);
        Assert.Equal(["OnEnterCollider 2"], heard);
    }

    [Fact]
    public void Copies_ride_on_the_live_particles_up_to_the_limit_and_are_deactivated_not_destroyed()
    {
        using var host = new HeadlessHost(0.1f);
        var obj = new SceneObject("carrier");
        var ps = Still(obj);
        var template = SceneObject.NewTemplate("rider");
        var attach = obj.AddComponent<AttachSceneObjectsToParticles>();
        attach.template = template;
        // Ten live particles against a limit of 3 give three copies.
        attach.maxCount = 3;
        ps.Emit(10);
        ps.Play();
        host.Step();
        Assert.Equal(3, obj.transform.childCount);
        var live = new ParticleSystem.Particle[10];
        int n = ps.GetParticles(live);
        // Cuts the live particles to two. The third copy stays a child, merely inactive, so the
        // child count remains 3.
        ps.SetParticles(live, 2);
        host.Step();
        Assert.Equal(3, obj.transform.childCount);
        Assert.False(obj.transform.GetChild(2).sceneObject.activeSelf);
        Assert.True(obj.transform.GetChild(1).sceneObject.activeSelf);
    }

    [Fact]
    public void An_effect_ignoring_time_scale_runs_while_paused()
    {
        using var host = new HeadlessHost(0.1f);
        var obj = new SceneObject("fx");
        var ps = Still(obj);
        ps.main.duration = 5f;
        ps.Play();
        obj.AddComponent<IgnoreParticleTimeScale>();
        Time.timeScale = 0f;
        host.StepFrames(5);
        // Five frames make 0.5 s of unscaled time, and 0.3 leaves a margin. On scaled time the
        // system would still stand at 0.
        Assert.True(ps.time > 0.3f);
    }

    [Fact]
    public void The_haptic_tap_only_logs_off_a_phone_or_with_the_preference_off()
    {
        using var host = new HeadlessHost();
        using var console = new Core.ConsoleLines();
        // The log level and the native hook are static, so both are reset in the finally block;
        // otherwise an exception here would carry them into later tests.
        var level = Log.level;
        // Log lines are counted below, so logging has to be on whatever level was set before.
        Log.Enable();
        int taps = 0;
        MultiHaptic.NativeLightTap = () => taps++;
        try
        {
            // Logs, as the platform is not yet a phone. The second call logs because the
            // preference is 0, and the third taps: two log lines and one tap in all.
            MultiHaptic.HapticLight();
            Application.platform = RuntimePlatform.IPhonePlayer;
            Preferences.SetInt(MultiHaptic.TapticKey, 0);
            MultiHaptic.HapticLight();
            Preferences.SetInt(MultiHaptic.TapticKey, 1);
            MultiHaptic.HapticLight();
        }
        finally { MultiHaptic.NativeLightTap = null; Log.level = level; }
        Assert.Equal(1, taps);
        Assert.Equal(2, console.Messages.Count(m => m == "HapticLight"));
    }
}
