namespace Tumblewick.Engine;

/// <summary>Where live particles move: with the system's object (local) or left behind in the world.</summary>
public enum ParticleSystemSimulationSpace
{
    Local = 0,
    World = 1,
}

/// <summary>How a <see cref="ParticleSystem.MinMaxCurve"/> gives its value.</summary>
public enum ParticleSystemCurveMode
{
    Constant = 0,
    Curve = 1,
    TwoCurves = 2,
    TwoConstants = 3,
}

/// <summary>How a <see cref="ParticleSystem.MinMaxGradient"/> gives its colour.</summary>
public enum ParticleSystemGradientMode
{
    Color = 0,
    Gradient = 1,
    TwoColors = 2,
    TwoGradients = 3,
    RandomColor = 4,
}

/// <summary>What stopping does to the particles already alive.</summary>
public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear = 0,
    StopEmitting = 1,
}

/// <summary>What the trigger module does with particles of one kind.</summary>
public enum ParticleSystemOverlapAction
{
    Ignore = 0,
    Kill = 1,
    Callback = 2,
}

/// <summary>The four kinds of trigger particles.</summary>
public enum ParticleSystemTriggerEventType
{
    Inside = 0,
    Outside = 1,
    Enter = 2,
    Exit = 3,
}

/// <summary>Where new particles start and which way they go.</summary>
public enum ParticleSystemShapeType
{
    Sphere = 0,
    Hemisphere = 2,
    Cone = 4,
    Box = 5,
    Circle = 10,
    Edge = 12,
}
