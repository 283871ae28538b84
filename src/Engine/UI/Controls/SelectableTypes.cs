namespace Tumblewick.Engine;

/// <summary>The look state of a selectable.</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}

/// <summary>How a selectable shows its state.</summary>
public enum SelectableTransition
{
    None = 0,
    /// <summary>Its target graphic's tint fades to the state's colour.</summary>
    ColorTint = 1,
    /// <summary>Its target image shows the state's sprite.</summary>
    SpriteSwap = 2,
    /// <summary>Recorded for scenes that animate states; nothing changes here.</summary>
    Animation = 3,
}

/// <summary>How navigation finds the next selectable (the automatic modes may be combined as flags).</summary>
[Flags]
public enum NavigationMode
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Automatic = 3,
    /// <summary>The neighbours given in <see cref="Navigation.selectOnUp"/> and its siblings.</summary>
    Explicit = 4,
}

/// <summary>Where navigation goes from a selectable.</summary>
public struct Navigation : IEquatable<Navigation>
{
    public NavigationMode mode;
    /// <summary>Horizontal or vertical navigation wraps from the last to the first.</summary>
    public bool wrapAround;
    public Selectable? selectOnUp;
    public Selectable? selectOnDown;
    public Selectable? selectOnLeft;
    public Selectable? selectOnRight;

    public static Navigation defaultNavigation => new() { mode = NavigationMode.Automatic };

    public readonly bool Equals(Navigation other)
        => mode == other.mode && wrapAround == other.wrapAround && ReferenceEquals(selectOnUp, other.selectOnUp) && ReferenceEquals(selectOnDown, other.selectOnDown)
           && ReferenceEquals(selectOnLeft, other.selectOnLeft) && ReferenceEquals(selectOnRight, other.selectOnRight);

    public override readonly bool Equals(object? obj) => obj is Navigation n && Equals(n);
    public override readonly int GetHashCode() => HashCode.Combine(mode, wrapAround);
}

/// <summary>The colours of a colour-tint transition, times <see cref="colorMultiplier"/>, faded over <see cref="fadeDuration"/> seconds.</summary>
public struct ColorBlock : IEquatable<ColorBlock>
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    public float colorMultiplier;
    public float fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f, 1f),
        pressedColor = new Color(0.78431374f, 0.78431374f, 0.78431374f, 1f),
        selectedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f, 1f),
        disabledColor = new Color(0.78431374f, 0.78431374f, 0.78431374f, 0.5019608f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };

    public readonly bool Equals(ColorBlock o)
        => normalColor == o.normalColor && highlightedColor == o.highlightedColor && pressedColor == o.pressedColor && selectedColor == o.selectedColor
           && disabledColor == o.disabledColor && colorMultiplier == o.colorMultiplier && fadeDuration == o.fadeDuration;

    public override readonly bool Equals(object? obj) => obj is ColorBlock c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(normalColor, pressedColor, fadeDuration);
}

/// <summary>The sprites of a sprite-swap transition; the normal state shows the image's own sprite.</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;
}
