namespace Tumblewick.Engine;

/// <summary>Marks a component that handles UI events; each event kind has its own interface below.</summary>
public interface IUIEventHandler { }

public interface IPointerEnterHandler : IUIEventHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IUIEventHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler : IUIEventHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IUIEventHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>A press and a release on the same object, with no drag between that took the press away.</summary>
public interface IPointerClickHandler : IUIEventHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>A press landed on an object that can be dragged; the drag has not begun.</summary>
public interface IInitializePotentialDragHandler : IUIEventHandler { void OnInitializePotentialDrag(PointerEventData eventData); }

/// <summary>The pointer moved past the drag threshold while pressed.</summary>
public interface IBeginDragHandler : IUIEventHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IUIEventHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IUIEventHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>A drag ended over this object.</summary>
public interface IDropHandler : IUIEventHandler { void OnDrop(PointerEventData eventData); }
public interface IScrollHandler : IUIEventHandler { void OnScroll(PointerEventData eventData); }

/// <summary>Every frame, for the selected object.</summary>
public interface IUpdateSelectedHandler : IUIEventHandler { void OnUpdateSelected(UIEventData eventData); }
public interface ISelectHandler : IUIEventHandler { void OnSelect(UIEventData eventData); }
public interface IDeselectHandler : IUIEventHandler { void OnDeselect(UIEventData eventData); }

/// <summary>A navigation move (arrow keys, stick) for the selected object.</summary>
public interface IMoveHandler : IUIEventHandler { void OnMove(MoveEventData eventData); }
public interface ISubmitHandler : IUIEventHandler { void OnSubmit(UIEventData eventData); }
public interface ICancelHandler : IUIEventHandler { void OnCancel(UIEventData eventData); }
