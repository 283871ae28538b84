namespace Tumblewick.Engine;

/// <summary>
/// A component that tells layout how large its rectangle wants to be: the minimum, the preferred size and the share
/// of extra room it takes (flexible; 0 none, negative: not given). Among several on one object, the highest
/// <see cref="layoutPriority"/> that gives a value wins; equal priorities take the largest value.
/// The calculate steps run before the sizes are read, children before their parents.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}

/// <summary>A component that sets rectangles during a layout rebuild: widths first (parents before children), then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller that places its object's children (layout groups).</summary>
public interface ILayoutGroup : ILayoutController { }

/// <summary>A controller that sizes its own object (fitters); it runs before the groups on the same object.</summary>
public interface ILayoutSelfController : ILayoutController { }

/// <summary>An element the layout groups above leave out while <see cref="ignoreLayout"/> is set.</summary>
public interface ILayoutIgnorer
{
    bool ignoreLayout { get; }
}
