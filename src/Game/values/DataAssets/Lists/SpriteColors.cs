namespace Zarvo.Scriptables;

/// <summary>A sprite with a colour. Held by reference: a change through one holder shows in every copy of a list.</summary>
public class SpriteColor
{
    public Sprite? sprite;
    public Color color;
}

/// <summary>An authored array of sprite-and-colour records, with per-field access in place.</summary>
public class SpriteColors : Objects<SpriteColor>
{
    public SpriteColors() { }
    public SpriteColors(SpriteColor[] objects) : base(objects) { }

    public Sprite? GetSprite(int index) => this[index].sprite;
    public Color GetColor(int index) => this[index].color;
    public void SetSprite(int index, Sprite? sprite) => this[index].sprite = sprite;
    public void SetColor(int index, Color color) => this[index].color = color;
}
