/*
 * Fades three lamps to match a signal and holds the isRed flag that waypoints and the light cycle
 * read. GreenPass and RedStop set the flag at once, before the lamps finish fading through Show
 * and Fade.
 */
using Zarvo.Extensions.Tweening;

/// <summary>A three-lamp traffic light; cars stop only on red (they pass on yellow). Lamps fade in 0.1 s.</summary>
public class TrafficLight : ScriptBehaviour
{
    const float Dim = 0.2f;
    const float FadeTime = 0.1f;

    [Stored] public SpriteRenderer? redLight;
    [Stored] public SpriteRenderer? yellowLight;
    [Stored] public SpriteRenderer? greenLight;
    [Stored] public bool isRed;

    public void GreenPass()
    {
        isRed = false;
        Show(Dim, Dim, 1f);
    }

    public void RedStop()
    {
        isRed = true;
        Show(1f, Dim, Dim);
    }

    /// <summary>
    /// Leaves isRed untouched, so yellow after green still lets cars through.
    /// </summary>
    public void YellowSlow() => Show(Dim, 1f, Dim);

    void Show(float red, float yellow, float green)
    {
        Fade(redLight, red);
        Fade(yellowLight, yellow);
        Fade(greenLight, green);
    }

    static void Fade(SpriteRenderer? lamp, float alpha)
    {
        if (IsAlive(lamp)) lamp.DoFade(alpha, FadeTime);
    }

    protected override void OnDisabled()
    {
        // Fades are ended by lamp, so none keeps running on a disabled light.
        if (IsAlive(redLight)) Tweens.Kill(redLight);
        if (IsAlive(yellowLight)) Tweens.Kill(yellowLight);
        if (IsAlive(greenLight)) Tweens.Kill(greenLight);
    }
}
