using System.Numerics;

namespace Tumblewick.Engine;

public sealed partial class ParticleSystem
{
    /// <summary>A number given as a constant, a random value between two constants, or curves over a 0..1 time.</summary>
    public struct MinMaxCurve
    {
        public ParticleSystemCurveMode mode;
        public float constantMin, constantMax;
        public AnimationCurve? curveMin, curveMax;
        public float curveMultiplier;

        public MinMaxCurve(float constant)
        {
            mode = ParticleSystemCurveMode.Constant;
            constantMin = constantMax = constant;
            curveMin = curveMax = null;
            curveMultiplier = 1f;
        }

        public MinMaxCurve(float min, float max) : this(max)
        {
            mode = ParticleSystemCurveMode.TwoConstants;
            constantMin = min;
        }

        public MinMaxCurve(float multiplier, AnimationCurve curve) : this(multiplier)
        {
            mode = ParticleSystemCurveMode.Curve;
            curveMax = curve;
        }

        /// <summary>The constant of constant mode (the upper one of two constants).</summary>
        public float constant { readonly get => constantMax; set => constantMin = constantMax = value; }

        public static implicit operator MinMaxCurve(float constant) => new(constant);

        /// <summary>The value at time <paramref name="t"/> (0..1) for a random share <paramref name="random"/> (0..1).</summary>
        public readonly float Evaluate(float t, float random) => mode switch
        {
            ParticleSystemCurveMode.TwoConstants => constantMin + (constantMax - constantMin) * random,
            ParticleSystemCurveMode.Curve => (curveMax?.Evaluate(t) ?? 1f) * curveMultiplier,
            ParticleSystemCurveMode.TwoCurves => ((curveMin?.Evaluate(t) ?? 0f) + ((curveMax?.Evaluate(t) ?? 1f) - (curveMin?.Evaluate(t) ?? 0f)) * random) * curveMultiplier,
            _ => constantMax,
        };

        public readonly float Evaluate(float t) => Evaluate(t, 1f);
    }

    /// <summary>A colour given as one colour, a gradient, or a random pick between two.</summary>
    public struct MinMaxGradient
    {
        public ParticleSystemGradientMode mode;
        public Color colorMin, colorMax;
        public Gradient? gradientMin, gradientMax;

        public MinMaxGradient(Color color)
        {
            mode = ParticleSystemGradientMode.Color;
            colorMin = colorMax = color;
            gradientMin = gradientMax = null;
        }

        public MinMaxGradient(Gradient gradient) : this(Color.white)
        {
            mode = ParticleSystemGradientMode.Gradient;
            gradientMax = gradient;
        }

        public MinMaxGradient(Color min, Color max) : this(max)
        {
            mode = ParticleSystemGradientMode.TwoColors;
            colorMin = min;
        }

        /// <summary>The colour of colour mode.</summary>
        public Color color { readonly get => colorMax; set => colorMin = colorMax = value; }
        public Gradient? gradient { readonly get => gradientMax; set => gradientMax = value; }

        public static implicit operator MinMaxGradient(Color color) => new(color);
        public static implicit operator MinMaxGradient(Gradient gradient) => new(gradient);

        public readonly Color Evaluate(float t, float random) => mode switch
        {
            ParticleSystemGradientMode.Gradient => gradientMax?.Evaluate(t) ?? Color.white,
            ParticleSystemGradientMode.TwoColors => Color.Lerp(colorMin, colorMax, random),
            ParticleSystemGradientMode.TwoGradients => Color.Lerp(gradientMin?.Evaluate(t) ?? Color.white, gradientMax?.Evaluate(t) ?? Color.white, random),
            ParticleSystemGradientMode.RandomColor => gradientMax?.Evaluate(random) ?? Color.white,
            _ => colorMax,
        };

        public readonly Color Evaluate(float t) => Evaluate(t, 1f);
    }

    /// <summary>A number of particles emitted at once at a time of the cycle.</summary>
    public struct Burst
    {
        public float time;
        public short count;

        public Burst(float time, short count)
        {
            this.time = time;
            this.count = count;
        }
    }

    /// <summary>One live particle. Positions are in the system's simulation space; colours are 8-bit.</summary>
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float startLifetime;
        public float remainingLifetime;
        public float startSize;
        public Color32 startColor;
        public float rotation;
        public uint randomSeed;
        internal bool inside;

        /// <summary>How far through its life the particle is, 0 at birth to 1 at death.</summary>
        public readonly float normalizedAge => startLifetime > 0 ? Math.Clamp(1f - remainingLifetime / startLifetime, 0f, 1f) : 1f;

        /// <summary>The colour drawn now: the start colour times the colour over lifetime.</summary>
        public readonly Color32 GetCurrentColor(ParticleSystem system) => system.CurrentColor(this);

        public readonly float GetCurrentSize(ParticleSystem system) => system.CurrentSize(this);
    }
}
