using System.Numerics;

namespace Tumblewick.Engine;

public sealed partial class ParticleSystem
{
    /// <summary>Duration, looping, start values, simulation space and time, capacity.</summary>
    public sealed class MainModule
    {
        internal MainModule() { }

        float durationValue = 5f;
        int max = 1000;

        /// <summary>Seconds of one cycle (at least 0.05).</summary>
        public float duration
        {
            get => durationValue;
            set => durationValue = float.IsFinite(value) ? Math.Max(0.05f, value) : durationValue;
        }

        public bool loop = true;
        public bool prewarm;
        public MinMaxCurve startDelay = 0f;
        public MinMaxCurve startLifetime = 5f;
        public MinMaxCurve startSpeed = 5f;
        public MinMaxCurve startSize = 1f;
        public MinMaxCurve startRotation = 0f;
        public MinMaxGradient startColor = Color.white;
        public MinMaxCurve gravityModifier = 0f;
        public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
        public float simulationSpeed = 1f;
        /// <summary>Whether the system runs on unscaled time (it keeps moving while the game is paused by time scale).</summary>
        public bool useUnscaledTime;
        public bool playOnAwake = true;
        /// <summary>What <see cref="ParticleSystem.Stop(bool)"/> does: stop emitting and let the live particles run out (the default), or clear them too.</summary>
        public ParticleSystemStopBehavior stopAction = ParticleSystemStopBehavior.StopEmitting;

        /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
        public int maxParticles
        {
            get => max;
            set => max = Math.Max(0, value);
        }

        // Fields above are the module's settings as authored; the system reads them every step.
        public float startLifetimeMultiplier { get => startLifetime.constantMax; set => startLifetime.constant = value; }
        public float startSpeedMultiplier { get => startSpeed.constantMax; set => startSpeed.constant = value; }
        public float startSizeMultiplier { get => startSize.constantMax; set => startSize.constant = value; }
    }

    /// <summary>How many particles are born: per second, per world unit moved, and in bursts.</summary>
    public sealed class EmissionModule
    {
        internal EmissionModule() { }

        internal Burst[] bursts = [];

        public bool enabled = true;
        public MinMaxCurve rateOverTime = 10f;
        public MinMaxCurve rateOverDistance = 0f;

        public float rateOverTimeMultiplier { get => rateOverTime.constantMax; set => rateOverTime.constant = value; }
        public float rateOverDistanceMultiplier { get => rateOverDistance.constantMax; set => rateOverDistance.constant = value; }

        public int burstCount => bursts.Length;

        public void SetBursts(Burst[] value) => bursts = value == null ? [] : (Burst[])value.Clone();

        public int GetBursts(Burst[] into)
        {
            int n = Math.Min(into.Length, bursts.Length);
            Array.Copy(bursts, into, n);
            return n;
        }
    }

    /// <summary>Where particles start and which way they leave.</summary>
    public sealed class ShapeModule
    {
        internal ShapeModule() { }

        public bool enabled = true;
        public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
        public float radius = 1f;
        /// <summary>The cone's half angle in degrees.</summary>
        public float angle = 25f;
        public Vector3 scale = Vector3.One;
        /// <summary>0: from anywhere inside the shape; 1: from its surface only.</summary>
        public float radiusThickness = 1f;
    }

    /// <summary>Colour over a particle's life, multiplied with its start colour.</summary>
    public sealed class ColorOverLifetimeModule
    {
        internal ColorOverLifetimeModule() { }

        public bool enabled;
        public MinMaxGradient color = Color.white;
    }

    /// <summary>Size over a particle's life, multiplied with its start size.</summary>
    public sealed class SizeOverLifetimeModule
    {
        internal SizeOverLifetimeModule() { }

        public bool enabled;
        public MinMaxCurve size = 1f;
    }
}
