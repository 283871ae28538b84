/// <summary>
/// Tints its owner over a timer run: forward from <see cref="VisiblePartsScheduler{T}.From"/> (or the current
/// colour) to <see cref="VisiblePartsScheduler{T}.To"/>, backward from the target (or the current colour) back to
/// the start. It writes the owner's sprite renderer, colour material and UI graphic, and with
/// <see cref="VisiblePartsScheduler{T}.PropagateToChildrens"/> every renderer, colour material and UI graphic of
/// the owner's hierarchy, collected at the moment <see cref="VisiblePartsScheduler{T}.TrackerAlgorithm"/> names.
/// Channels are lerped one by one, clamped.
/// </summary>
public class ColorScheduler : VisiblePartsScheduler<Color>
{
    public ColorScheduler() : base(from: Color.white, to: new Color(0f, 1f, 0f, 1f), initialValue: Color.white) { }

    /// <summary>The colour material's colour, else the UI graphic's, else white.</summary>
    public Color Color
    {
        get
        {
            LookUp();
            if (EngineObject.IsAlive(_ownerMaterial)) return _ownerMaterial.GetColor(ColorId);
            if (EngineObject.IsAlive(_uiGraphics)) return _uiGraphics.color;
            return Color.white;
        }
        set
        {
            LookUp();
            if (EngineObject.IsAlive(_spriteRendererComponent)) _spriteRendererComponent.color = value;
            if (EngineObject.IsAlive(_ownerMaterial)) _ownerMaterial.SetColor(ColorId, value);
            if (EngineObject.IsAlive(_uiGraphics)) _uiGraphics.color = value;
            foreach (var r in _spriteRendererChildrens)
                if (EngineObject.IsAlive(r)) r.color = value;
            foreach (var m in _materialChildrens)
                if (EngineObject.IsAlive(m)) m.SetColor(ColorId, value);
            foreach (var g in _uiGraphicsChildrens)
                if (EngineObject.IsAlive(g)) g.color = value;
        }
    }

    protected override Color CurrentValue { get => Color; set => Color = value; }

    protected override Color LerpValue(Color a, Color b, float p)
    {
        p = Math.Clamp(p, 0f, 1f);
        return new Color(a.r + (b.r - a.r) * p, a.g + (b.g - a.g) * p, a.b + (b.b - a.b) * p, a.a + (b.a - a.a) * p);
    }
}
