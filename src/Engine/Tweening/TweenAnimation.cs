using System.Numerics;
using System.Reflection;

namespace Tumblewick.Engine;

/// <summary>What an authored <see cref="TweenAnimation"/> animates.</summary>
public enum TweenAnimationKind
{
    Move = 0,
    LocalMove = 1,
    Rotate = 2,
    LocalRotate = 3,
    Scale = 4,
    /// <summary>The colour of the target, or of the first component on the object with a colour property.</summary>
    Color = 5,
    /// <summary>The alpha of that colour.</summary>
    Fade = 6,
    /// <summary>The text of the target, or of the first component on the object with a text property.</summary>
    Text = 7,
    PunchPosition = 8,
    PunchRotation = 9,
    PunchScale = 10,
    ShakePosition = 11,
    ShakeRotation = 12,
    ShakeScale = 13,
    CameraOrthoSize = 14,
    CameraBackgroundColor = 15,
    LightIntensity = 16,
}

/// <summary>
/// A tween set up in the scene: its settings build the tween at the component's first frame (raising
/// <see cref="onCreated"/>), which then plays at once unless <see cref="autoPlay"/> is off. The tween's moments are
/// raised as the component's events. The tween's target is the animated component, so killing by target reaches
/// it; it is killed with the component. Vector end values serve moves, turns (Euler degrees), scales, and the
/// strength of punches and shakes.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    public TweenAnimationKind animationKind = TweenAnimationKind.Move;
    /// <summary>The component to animate; none means this object's transform, or the fitting component on it.</summary>
    public Component? targetComponent;
    public Vector3 endVector;
    public float endFloat;
    public Color endColor = Color.white;
    public string endText = "";
    public float duration = 1f;
    public float delay;
    public Ease ease = Ease.OutQuad;
    /// <summary>When set, eases by this curve instead of <see cref="ease"/>.</summary>
    public AnimationCurve? easeCurve;
    /// <summary>Overshoot (Back eases) or amplitude (Elastic); NaN for the default.</summary>
    public float easeOvershoot = float.NaN;
    public int loops = 1;
    public LoopType loopType = LoopType.Restart;
    public bool isRelative;
    public bool isFrom;
    public bool isSpeedBased;
    public bool ignoreTimeScale;
    public bool autoPlay = true;
    public bool autoKill = true;
    public string id = "";
    public int vibrato = 10;
    public float elasticity = 1f;
    public float randomness = 90f;
    public bool fadeOut = true;
    public bool snapping;

    public readonly EngineEvent onCreated = new();
    public readonly EngineEvent onStart = new();
    public readonly EngineEvent onPlay = new();
    public readonly EngineEvent onUpdate = new();
    public readonly EngineEvent onStepComplete = new();
    public readonly EngineEvent onComplete = new();
    public readonly EngineEvent onRewind = new();

    [NotStored] Tween? current;

    /// <summary>The tween built from the settings (none before the first frame, or once killed).</summary>
    public Tween? tween => current is { isActive: true } ? current : null;

    /// <summary>Builds the tween from the settings now (killing one built before); it plays when <see cref="autoPlay"/> is on.</summary>
    public Tween? CreateTween()
    {
        current?.Kill();
        current = Build();
        if (current == null) return null;
        current.SetDelay(delay).SetLoops(loops, loopType).SetRelative(isRelative).SetSpeedBased(isSpeedBased)
            .SetUpdate(ignoreTimeScale).SetAutoKill(autoKill);
        if (easeCurve != null) current.SetEase(easeCurve);
        else if (!float.IsNaN(easeOvershoot)) current.SetEase(ease, easeOvershoot);
        else if (animationKind < TweenAnimationKind.PunchPosition || animationKind > TweenAnimationKind.ShakeScale) current.SetEase(ease);
        if (id.Length > 0) current.SetId(id);
        current.OnStart(onStart.Invoke).OnPlay(onPlay.Invoke).OnUpdate(onUpdate.Invoke)
            .OnStepComplete(onStepComplete.Invoke).OnComplete(onComplete.Invoke).OnRewind(onRewind.Invoke);
        if (isFrom)
        {
            switch (current)
            {
                case Tweener<Vector3> v: v.From(); break;
                case Tweener<Quaternion> q: q.From(); break;
                case Tweener<float> f: f.From(); break;
                case Tweener<Color> c: c.From(); break;
                case Tweener<string> s: s.From(); break;
            }
        }
        if (!autoPlay) current.Pause();
        onCreated.Invoke();
        return current;
    }

    public void Play() => tween?.Play();
    public void Pause() => tween?.Pause();
    public void TogglePause() => tween?.TogglePause();
    public void Restart() => tween?.Restart();
    public void Rewind() => tween?.Rewind();
    public void Complete() => tween?.Complete();
    public void Kill(bool complete = false) => tween?.Kill(complete);

    protected internal override void OnFirstFrame()
    {
        if (current == null) CreateTween();
    }

    protected internal override void OnTeardown() => current?.Kill();

    Tween? Build()
    {
        var t = transform;
        switch (animationKind)
        {
            case TweenAnimationKind.Move: return Tf(t).TweenMove(endVector, duration, snapping);
            case TweenAnimationKind.LocalMove: return Tf(t).TweenLocalMove(endVector, duration, snapping);
            case TweenAnimationKind.Rotate: return Tf(t).TweenRotate(endVector, duration);
            case TweenAnimationKind.LocalRotate: return Tf(t).TweenLocalRotate(endVector, duration);
            case TweenAnimationKind.Scale: return Tf(t).TweenScale(endVector, duration);
            case TweenAnimationKind.PunchPosition: return Tf(t).TweenPunchPosition(endVector, duration, vibrato, elasticity, snapping);
            case TweenAnimationKind.PunchRotation: return Tf(t).TweenPunchRotation(endVector, duration, vibrato, elasticity);
            case TweenAnimationKind.PunchScale: return Tf(t).TweenPunchScale(endVector, duration, vibrato, elasticity);
            case TweenAnimationKind.ShakePosition: return Tf(t).TweenShakePosition(duration, endVector, vibrato, randomness, snapping, fadeOut);
            case TweenAnimationKind.ShakeRotation: return Tf(t).TweenShakeRotation(duration, endVector, vibrato, randomness, fadeOut);
            case TweenAnimationKind.ShakeScale: return Tf(t).TweenShakeScale(duration, endVector, vibrato, randomness, fadeOut);
            case TweenAnimationKind.CameraOrthoSize:
                return Find<Camera>() is { } cam ? cam.TweenOrthoSize(endFloat, duration) : Missing("a camera");
            case TweenAnimationKind.CameraBackgroundColor:
                return Find<Camera>() is { } bg ? bg.TweenColor(endColor, duration) : Missing("a camera");
            case TweenAnimationKind.LightIntensity:
                return Find<Light2D>() is { } light ? light.TweenIntensity(endFloat, duration) : Missing("a 2D light");
            case TweenAnimationKind.Color:
            case TweenAnimationKind.Fade:
            {
                var (owner, property) = FindProperty(typeof(Color), "color");
                if (owner == null) return Missing("a component with a colour");
                var get = property!.GetGetMethod()!.CreateDelegate<Func<Color>>(owner);
                var set = property.GetSetMethod()!.CreateDelegate<Action<Color>>(owner);
                return animationKind == TweenAnimationKind.Color
                    ? Tweens.To(get, set, endColor, duration).SetTarget(owner)
                    : Tweens.ToAlpha(get, set, endFloat, duration).SetTarget(owner);
            }
            case TweenAnimationKind.Text:
            {
                var (owner, property) = FindProperty(typeof(string), "text");
                if (owner == null) return Missing("a component with a text");
                return Tweens.To(property!.GetGetMethod()!.CreateDelegate<Func<string>>(owner),
                    property.GetSetMethod()!.CreateDelegate<Action<string>>(owner), endText, duration).SetTarget(owner);
            }
            default: return Missing($"a known kind (got {(int)animationKind})");
        }
    }

    Transform Tf(Transform own) => targetComponent is Transform given && IsAlive(given) ? given : own;

    T? Find<T>() where T : Component
        => targetComponent is T given && IsAlive(given) ? given : GetComponent<T>();

    (Component? owner, PropertyInfo? property) FindProperty(Type type, string propertyName)
    {
        if (IsAlive(targetComponent))
        {
            var given = Readable(targetComponent.GetType(), type, propertyName);
            return given != null ? (targetComponent, given) : (null, null);
        }
        var obj = sceneObject;
        for (int i = 0; i < obj.componentCount; i++)
        {
            var c = obj.GetComponentAtIndex(i);
            if (c == this) continue;
            var p = Readable(c.GetType(), type, propertyName);
            if (p != null) return (c, p);
        }
        return (null, null);
    }

    static PropertyInfo? Readable(Type owner, Type type, string propertyName)
    {
        var p = owner.GetProperty(propertyName, BindingFlags.Instance | BindingFlags.Public);
        return p != null && p.PropertyType == type && p.GetGetMethod() != null && p.GetSetMethod() != null ? p : null;
    }

    Tween? Missing(string what)
    {
        EngineLog.Warning($"TweenAnimation on '{name}': no tween made, it needs {what}.");
        return null;
    }
}
