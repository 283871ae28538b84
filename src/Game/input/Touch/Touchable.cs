namespace Zarvo.Inputs;

/// <summary>Base of components told by the touch component of the touches that began on their object.</summary>
public class Touchable : ScriptBehaviour
{
    public virtual void OnTouchDown(TouchDatum touch) { }
    public virtual void OnTouchMove(TouchDatum touch) { }
    public virtual void OnTouchStationary(TouchDatum touch) { }
    public virtual void OnTouchUp(TouchDatum touch) { }
}

/// <summary>A touchable that is also told of clicks: a release over the object the touch began on, without a drag.</summary>
public class Clickable : Touchable
{
    public virtual void OnClick(TouchDatum touch) { }
}

/// <summary>A touchable that is also told when a touch that began on it drags.</summary>
public class Draggable : Touchable
{
    public virtual void OnBeginDrag(TouchDatum touch) { }
    public virtual void OnDrag(TouchDatum touch) { }
    public virtual void OnEndDrag(TouchDatum touch) { }
}
