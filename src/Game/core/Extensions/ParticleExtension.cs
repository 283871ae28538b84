namespace Zarvo.Extensions;

/// <summary>Sets a particle system's start colour.</summary>
public static class ParticleExtension
{
    public static void SetStartColor(this ParticleSystem self, Color color) => self.main.startColor = new ParticleSystem.MinMaxGradient(color);

    /// <summary>The start colour becomes the gradient, evaluated by the particle system.</summary>
    public static void SetStartColorByGradient(this ParticleSystem self, Gradient gradient) => self.main.startColor = new ParticleSystem.MinMaxGradient(gradient);
}
