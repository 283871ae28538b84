using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Base of the components that find what is under a pointer for the event system: graphics of a canvas, or 2D and
/// 3D colliders seen through a camera. Enabled raycasters on active objects are asked in turn; their hits are sorted
/// together (see <see cref="EventSystem.RaycastAll"/>).
/// </summary>
public abstract class UIRaycaster : UIComponent
{
    /// <summary>The camera the pointer is seen through (none for screen-space overlay canvases).</summary>
    public abstract Camera? eventCamera { get; }

    /// <summary>Hits of higher priority sort first when raycasters differ (overlay canvases: their sorting order).</summary>
    public virtual int sortOrderPriority => int.MinValue;

    /// <summary>Next tie-break between raycasters (overlay canvases: their render order).</summary>
    public virtual int renderOrderPriority => int.MinValue;

    /// <summary>The raycaster whose depths compare with this one's (the root canvas's, for nested canvases).</summary>
    public virtual UIRaycaster rootRaycaster => this;

    /// <summary>Adds what lies under the pointer to <paramref name="results"/>.</summary>
    public abstract void Raycast(PointerEventData eventData, List<UIRaycastHit> results);

    protected internal override void OnEnabled() => World.Current.GetSystem<UISystem>().AddRaycaster(this);
    protected internal override void OnDisabled() => World.Current.FindSystem<UISystem>()?.RemoveRaycaster(this);

    /// <summary>The screen point's ray through <paramref name="cam"/>, or along +Z for none.</summary>
    protected static Ray PointerRay(Camera? cam, Vector2 screen) => RectUtility.ScreenPointToRay(cam, screen);
}
