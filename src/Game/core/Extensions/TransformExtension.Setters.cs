namespace Zarvo.Extensions;

public static partial class TransformExtension
{
    /// <summary>Sets the own active flag of every transform of the walk; the transform itself is left as it is.</summary>
    public static void SetChildrenActive(this Transform self, bool active, int recursiveDepth = 0)
        => self.ForEach(t => t.sceneObject.SetActive(active), recursiveDepth);

    /// <summary>Activates the direct child at <paramref name="index"/> as asked and gives every other child the opposite.</summary>
    public static void SetChildActive(this Transform self, int index, bool active)
        => self.ForEach((i, t) => t.sceneObject.SetActive(i == index ? active : !active));

    public static void SetChildrenScale(this Transform self, Vector3 scale, int recursiveDepth = 0)
        => self.ForEach(t => t.localScale = scale, recursiveDepth);

    /// <summary>Plays the first particle system of each object of the walk (with the systems below it).</summary>
    public static void PlayChildrenParticle(this Transform self, int recursiveDepth = 0)
        => self.ForEach<ParticleSystem>(p => p.Play(), recursiveDepth);

    public static void SetChildrenSpriteViewEnable(this Transform self, bool enabled, int recursiveDepth = 0)
        => self.ForEach<SpriteRenderer>(r => r.enabled = enabled, recursiveDepth);

    public static void SetChildrenSprite(this Transform self, Sprite? sprite, SpriteDrawMode drawMode = SpriteDrawMode.Simple, int recursiveDepth = 0)
        => self.ForEach<SpriteRenderer>(r =>
        {
            r.sprite = sprite;
            r.drawMode = drawMode;
        }, recursiveDepth);

    public static void SetChildrenMaskInteraction(this Transform self, SpriteMaskInteraction maskInteraction, int recursiveDepth = 0)
        => self.ForEach<SpriteRenderer>(r => r.maskInteraction = maskInteraction, recursiveDepth);

    /// <summary>As <see cref="SetChildrenMaskInteraction"/>, leaving out the renderer on <paramref name="execptOne"/>.</summary>
    public static void SetChildrenMaskInteractionExcept(this Transform self, Transform? execptOne, SpriteMaskInteraction maskInteraction, int recursiveDepth = 0)
        => self.ForEach<SpriteRenderer>(r =>
        {
            if (!ReferenceEquals(r.transform, execptOne)) r.maskInteraction = maskInteraction;
        }, recursiveDepth);
}
