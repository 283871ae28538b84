using System.Numerics;

namespace Tumblewick.Engine;

public sealed partial class ParticleSystem
{
    /// <summary>
    /// Tests live particles against collider slots after every step and sorts them into four kinds: inside a
    /// collider, outside all, entering and leaving this step. A kind whose action is
    /// <see cref="ParticleSystemOverlapAction.Callback"/> sends "OnParticleTrigger" to the system's object when it
    /// has particles; the receiver reads and writes them through <see cref="GetTriggerParticles"/> and
    /// <see cref="SetTriggerParticles"/>. <see cref="ParticleSystemOverlapAction.Kill"/> removes them.
    /// </summary>
    public sealed class TriggerModule
    {
        internal TriggerModule() { }

        internal readonly List<Collider2D?> colliders = new();
        [NotStored] internal readonly List<int>[] indices = [new(), new(), new(), new()];

        public bool enabled;
        public ParticleSystemOverlapAction inside = ParticleSystemOverlapAction.Ignore;
        public ParticleSystemOverlapAction outside = ParticleSystemOverlapAction.Ignore;
        public ParticleSystemOverlapAction enter = ParticleSystemOverlapAction.Ignore;
        public ParticleSystemOverlapAction exit = ParticleSystemOverlapAction.Ignore;

        public int colliderCount => colliders.Count;

        /// <summary>Puts a collider in slot <paramref name="index"/>, growing the slot list as needed.</summary>
        public void SetCollider(int index, Component? collider)
        {
            if (index < 0 || index > 64) { EngineLog.Warning($"Particle trigger: collider slot {index} is outside 0..64."); return; }
            if (collider != null && collider is not Collider2D) { EngineLog.Warning($"Particle trigger: '{collider.name}' is not a 2D collider; the slot stays empty."); collider = null; }
            while (colliders.Count <= index) colliders.Add(null);
            colliders[index] = (Collider2D?)collider;
        }

        public Component? GetCollider(int index) => (uint)index < (uint)colliders.Count ? colliders[index] : null;

        ParticleSystemOverlapAction Action(int kind) => kind switch { 0 => inside, 1 => outside, 2 => enter, _ => exit };

        internal void Run(ParticleSystem system)
        {
            foreach (var l in indices) l.Clear();
            if (!enabled || system.count == 0) return;
            bool world = system.mainModule.simulationSpace == ParticleSystemSimulationSpace.World;
            var m = system.transform.localToWorldMatrix;
            for (int i = 0; i < system.count; i++)
            {
                ref var p = ref system.ParticleAt(i);
                var at = world ? p.position : Vector3.Transform(p.position, m);
                bool now = false;
                foreach (var c in colliders)
                    if (c is { isDestroyed: false } && c.isActiveAndEnabled && c.OverlapPoint(new Vector2(at.X, at.Y))) { now = true; break; }
                indices[now ? 0 : 1].Add(i);
                if (now && !p.inside) indices[2].Add(i);
                if (!now && p.inside) indices[3].Add(i);
                p.inside = now;
            }
            bool callback = false;
            for (int kind = 0; kind < 4; kind++)
                if (Action(kind) == ParticleSystemOverlapAction.Callback && indices[kind].Count > 0) callback = true;
            if (callback) system.SendMessage("OnParticleTrigger");
            KillMarked(system);
        }

        void KillMarked(ParticleSystem system)
        {
            var doomed = system.killBuffer;
            doomed.Clear();
            for (int kind = 0; kind < 4; kind++)
                if (Action(kind) == ParticleSystemOverlapAction.Kill) doomed.AddRange(indices[kind]);
            if (doomed.Count == 0) return;
            doomed.Sort();
            for (int i = doomed.Count - 1; i >= 0; i--)
                if (i == doomed.Count - 1 || doomed[i] != doomed[i + 1]) system.RemoveAt(doomed[i]);
            foreach (var l in indices) l.Clear();
        }
    }

    [NotStored] readonly List<int> killBuffer = new();

    /// <summary>Fills <paramref name="into"/> (cleared first) with this step's trigger particles of a kind; answers how many.</summary>
    public int GetTriggerParticles(ParticleSystemTriggerEventType type, List<Particle> into)
    {
        into.Clear();
        foreach (int i in triggerModule.indices[(int)type])
            if (i < count) into.Add(particles[i]);
        return into.Count;
    }

    /// <summary>Writes back trigger particles of a kind read with <see cref="GetTriggerParticles"/> (in the same order).</summary>
    public void SetTriggerParticles(ParticleSystemTriggerEventType type, List<Particle> from)
    {
        var list = triggerModule.indices[(int)type];
        int n = Math.Min(list.Count, from.Count);
        for (int k = 0; k < n; k++)
            if (list[k] < count) particles[list[k]] = from[k];
    }
}

/// <summary>The trigger-particle calls in their extension form.</summary>
public static class ParticlePhysicsExtensions
{
    public static int GetTriggerParticles(this ParticleSystem system, ParticleSystemTriggerEventType type, List<ParticleSystem.Particle> into)
        => system.GetTriggerParticles(type, into);

    public static void SetTriggerParticles(this ParticleSystem system, ParticleSystemTriggerEventType type, List<ParticleSystem.Particle> from)
        => system.SetTriggerParticles(type, from);
}
