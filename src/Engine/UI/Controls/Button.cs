namespace Tumblewick.Engine;

/// <summary>
/// A selectable that calls <see cref="onClick"/> when clicked with the left button (a press and release on it, not
/// taken away by a drag) or submitted from the keyboard, while it is active and interactable.
/// </summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The click event of a button.</summary>
    public sealed class ButtonClickedEvent : EngineEvent { }

    [Stored] ButtonClickedEvent clicked = new();

    [NotStored] float flashUntil = -1f;

    public ButtonClickedEvent onClick
    {
        get => clicked;
        set => clicked = value ?? new ButtonClickedEvent();
    }

    void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        clicked.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(UIEventData eventData)
    {
        Press();
        if (!IsActive() || !IsInteractable()) return;
        // A submitted button shows its pressed look for one fade, then its state again.
        DoStateTransition(SelectionState.Pressed, false);
        flashUntil = Time.unscaledTime + colors.fadeDuration;
    }

    protected internal override void OnLateFrame()
    {
        if (flashUntil < 0f || Time.unscaledTime < flashUntil) return;
        flashUntil = -1f;
        DoStateTransition(currentSelectionState, false);
    }
}
