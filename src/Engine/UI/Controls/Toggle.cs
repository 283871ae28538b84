namespace Tumblewick.Engine;

/// <summary>How a toggle's check graphic appears.</summary>
public enum ToggleTransition
{
    None = 0,
    Fade = 1,
}

/// <summary>
/// An on/off control: a click or a submit flips <see cref="isOn"/>, the check <see cref="graphic"/> shows while on,
/// and <see cref="onValueChanged"/> hears the new value. In a <see cref="ToggleGroup"/> turning one on turns the
/// others off, and the last one on cannot be turned off unless the group allows it.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The value-changed event of a toggle.</summary>
    public sealed class ToggleEvent : EngineEvent<bool> { }

    [Stored] bool on;
    [Stored] ToggleGroup? groupValue;
    [Stored] Graphic? check;
    [Stored] ToggleTransition transitionValue = ToggleTransition.Fade;
    [Stored] ToggleEvent changed = new();

    public ToggleEvent onValueChanged
    {
        get => changed;
        set => changed = value ?? new ToggleEvent();
    }

    /// <summary>The check graphic shown while on.</summary>
    public Graphic? graphic
    {
        get => IsAlive(check) ? check : null;
        set { check = value; PlayEffect(true); }
    }

    public ToggleTransition toggleTransition { get => transitionValue; set { if (Enum.IsDefined(value)) transitionValue = value; } }

    public ToggleGroup? group
    {
        get => IsAlive(groupValue) ? groupValue : null;
        set
        {
            SetGroup(value, true);
            PlayEffect(true);
        }
    }

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    /// <summary>Sets the value without calling <see cref="onValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (on == value) return;
        on = value;
        var g = group;
        if (g != null && g.isActiveAndEnabled && IsActive())
        {
            if (on || (!g.AnyTogglesOn() && !g.allowSwitchOff))
            {
                on = true;
                g.NotifyToggleOn(this, notify);
            }
        }
        PlayEffect(transitionValue == ToggleTransition.None);
        if (notify) changed.Invoke(on);
    }

    void PlayEffect(bool instant)
    {
        var g = graphic;
        if (g == null) return;
        g.CrossFadeAlpha(on ? 1f : 0f, instant ? 0f : 0.1f, true);
    }

    void SetGroup(ToggleGroup? newGroup, bool setMember)
    {
        group?.UnregisterToggle(this);
        if (setMember) groupValue = newGroup;
        if (newGroup != null && IsActive())
        {
            newGroup.RegisterToggle(this);
            if (on) newGroup.NotifyToggleOn(this);
        }
    }

    void InternalToggle()
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        InternalToggle();
    }

    public virtual void OnSubmit(UIEventData eventData) => InternalToggle();

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        SetGroup(groupValue, false);
        PlayEffect(true);
    }

    protected internal override void OnDisabled()
    {
        group?.UnregisterToggle(this);
        base.OnDisabled();
    }
}
