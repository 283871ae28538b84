namespace Zarvo._2D;

/// <summary>
/// A bridge to a component that shows one colour: the colour's alpha carries the node's total, the component is
/// found on the bridge's object when missing, its alpha becomes the node's own when the bridge is added, and a
/// change made to that alpha elsewhere is put right at the next late frame.
/// </summary>
public abstract class NestedFadeGroupColourBridge<T> : NestedFadeGroupBase where T : Component
{
    /// <summary>The bridged component, as the bridge stores it.</summary>
    protected abstract T? Bridged { get; set; }

    protected abstract Color ColourOf(T target);
    protected abstract void SetColour(T target, Color colour);

    protected override void GetMissingReferences()
    {
        if (!EngineObject.IsAlive(Bridged) && !isDestroyed) Bridged = GetComponent<T>();
    }

    protected override void OnComponentAdded()
    {
        var target = Bridged;
        if (EngineObject.IsAlive(target)) alpha = ColourOf(target).a;
    }

    protected override void OnAlphaChanged(float p_alphaTotal)
    {
        var target = Bridged;
        if (!EngineObject.IsAlive(target)) return;
        var c = ColourOf(target);
        c.a = p_alphaTotal;
        SetColour(target, c);
    }

    protected override void OnLateFrame()
    {
        CheckForChanges();
        var target = Bridged;
        if (EngineObject.IsAlive(target) && Math.Abs(ColourOf(target).a - AlphaTotal) > float.Epsilon)
            OnAlphaChanged(AlphaTotal);
    }
}

/// <summary>Writes its node's total into the sprite renderer's colour alpha.</summary>
[NestedFadeGroupBridge(typeof(SpriteRenderer))]
public class NestedFadeGroupSprite : NestedFadeGroupColourBridge<SpriteRenderer>
{
    public SpriteRenderer? spriteRenderer;

    /// <summary>Get: the sprite's colour. Set: the own alpha takes the value's alpha, the sprite its red, green and blue.</summary>
    public Color Color
    {
        get { GetMissingReferences(); return EngineObject.IsAlive(spriteRenderer) ? spriteRenderer.color : Color.white; }
        set
        {
            alpha = value.a;
            RefreshAlpha();
            BaseColor = value;
        }
    }

    /// <summary>The sprite's red, green and blue with alpha 1; set keeps the total as alpha.</summary>
    public Color BaseColor
    {
        get { var c = Color; return new Color(c.r, c.g, c.b, 1f); }
        set
        {
            GetMissingReferences();
            if (!EngineObject.IsAlive(spriteRenderer)) return;
            spriteRenderer.color = new Color(value.r, value.g, value.b, AlphaTotal);
        }
    }

    public Sprite? Sprite
    {
        get { GetMissingReferences(); return EngineObject.IsAlive(spriteRenderer) ? spriteRenderer.sprite : null; }
        set { GetMissingReferences(); if (EngineObject.IsAlive(spriteRenderer)) spriteRenderer.sprite = value; }
    }

    protected override SpriteRenderer? Bridged { get => spriteRenderer; set => spriteRenderer = value; }
    protected override Color ColourOf(SpriteRenderer target) => target.color;
    protected override void SetColour(SpriteRenderer target, Color colour) => target.color = colour;
}

/// <summary>Writes its node's total into the 3D text's colour alpha.</summary>
[NestedFadeGroupBridge(typeof(TextMesh))]
public class NestedFadeGroupText : NestedFadeGroupColourBridge<TextMesh>
{
    public TextMesh? textMesh;

    /// <summary>Get: the text colour (black without a text). Set: own alpha from the value, the text its red, green and blue.</summary>
    public Color Color
    {
        get { GetMissingReferences(); return EngineObject.IsAlive(textMesh) ? textMesh.color : Color.black; }
        set
        {
            alpha = value.a;
            RefreshAlpha();
            if (EngineObject.IsAlive(textMesh)) textMesh.color = new Color(value.r, value.g, value.b, AlphaTotal);
        }
    }

    public string Text
    {
        get { GetMissingReferences(); return EngineObject.IsAlive(textMesh) ? textMesh.text ?? "" : ""; }
        set { GetMissingReferences(); if (EngineObject.IsAlive(textMesh)) textMesh.text = value; }
    }

    protected override TextMesh? Bridged { get => textMesh; set => textMesh = value; }
    protected override Color ColourOf(TextMesh target) => target.color;
    protected override void SetColour(TextMesh target, Color colour) => target.color = colour;
}

/// <summary>
/// Writes its node's total into the particle system's start colour and the colour of its live particles,
/// through a buffer sized once (at most 1000 particles; a larger system is refused and never faded).
/// </summary>
[NestedFadeGroupBridge(typeof(ParticleSystem))]
public class NestedFadeGroupParticles : NestedFadeGroupBase
{
    const int MaxBuffer = 1000;

    public ParticleSystem? system;
    public ParticleSystem.Particle[]? particles;

    protected override void GetMissingReferences()
    {
        if (system != null || isDestroyed) return;
        system = GetComponent<ParticleSystem>();
        if (system == null) return;
        var main = system.main;
        int length;
        if (main.loop) length = main.maxParticles;
        else
        {
            var rate = system.emission.rateOverTime;
            float perSecond = 0f;
            if (rate.mode == ParticleSystemCurveMode.Constant) perSecond = rate.constant;
            else if (rate.mode == ParticleSystemCurveMode.TwoConstants) perSecond = rate.constantMax;
            else EngineLog.ErrorFormat("Can't calculate max particles for mode: {0}", rate.mode.ToString());
            length = (int)Math.Ceiling(perSecond * main.duration);
        }
        if (length <= MaxBuffer) particles = new ParticleSystem.Particle[Math.Max(0, length)];
        else EngineLog.ErrorFormat("Max particle amount {0} is too high! ParticleSystem will not be faded.", length);
    }

    protected override void OnAlphaChanged(float p_alphaTotal)
    {
        if (!EngineObject.IsAlive(system) || particles == null) return;
        var main = system.main;
        var start = main.startColor.color;
        start.a = p_alphaTotal;
        main.startColor = start;
        int n = system.GetParticles(particles);
        // Writing back nothing would empty the system: a refused or empty buffer leaves the live particles be.
        if (n == 0) return;
        Color32 colour = start;
        for (int i = 0; i < n; i++) particles[i].startColor = colour;
        system.SetParticles(particles, n);
    }
}

/// <summary>Drives another node's own alpha with this node's total.</summary>
public class NestedFadeGroupRetarget : NestedFadeGroupBase
{
    public NestedFadeGroupBase? target;

    /// <summary>Setting it pushes this node's current total into the new target at once.</summary>
    public NestedFadeGroupBase? Target
    {
        get => target;
        set { target = value; RefreshAlpha(); }
    }

    protected override void OnAlphaChanged(float p_alphaTotal)
    {
        if (!EngineObject.IsAlive(target)) return;
        target.alpha = p_alphaTotal;
        target.RefreshAlpha();
    }
}
