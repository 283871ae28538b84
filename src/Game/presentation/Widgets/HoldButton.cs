namespace Zarvo.UI;

/// <summary>
/// A button for a choice that cannot be undone, made deliberately: it acts only when pressed and held for
/// <see cref="holdSeconds"/>, while its ring fills round; a tap, a press let go early or a finger sliding off it
/// empties the ring and does nothing. A small child's chance tap never reaches <see cref="onHeld"/>.
/// </summary>
public class HoldButton : ScriptBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public sealed class HeldEvent : EngineEvent { }

    /// <summary>How long the press must last, in real seconds (a paused game still counts).</summary>
    public float holdSeconds = 2f;

    /// <summary>The ring that fills as the press lasts (a filled image; its fill amount goes from 0 to 1).</summary>
    public Image? ring;

    [Stored] HeldEvent held = new();

    [NotStored] bool holding;
    [NotStored] int pointer;
    [NotStored] float heldFor;

    /// <summary>Raised once, when a press has lasted the whole time.</summary>
    public HeldEvent onHeld => held;

    /// <summary>Whether a press is filling the ring now.</summary>
    public bool isHolding => holding;

    /// <summary>How much of the time the press has lasted, 0 to 1.</summary>
    public float progress => holdSeconds > 0f ? MathF.Min(1f, heldFor / holdSeconds) : (holding ? 1f : 0f);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || holding || eventData.button != PointerButton.Left) return;
        holding = true;
        pointer = eventData.pointerId;
        heldFor = 0f;
        ShowRing();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.pointerId == pointer) Stop();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (eventData.pointerId == pointer) Stop();
    }

    protected override void OnFrame()
    {
        if (!holding) return;
        heldFor += Time.unscaledDeltaTime;
        ShowRing();
        if (heldFor < holdSeconds) return;
        Stop();
        held.Invoke();
    }

    protected override void OnDisabled() => Stop();

    void Stop()
    {
        holding = false;
        heldFor = 0f;
        ShowRing();
    }

    void ShowRing()
    {
        if (ring != null) ring.fillAmount = progress;
    }
}
