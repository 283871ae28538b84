using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// A component that narrows where the graphics on its object and below take pointer events (masks, canvas
/// groups and images with an alpha threshold are such filters; games may add their own).
/// </summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
