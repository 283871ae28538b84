/*
 * Measures the main camera's world rectangle once, on the first frame, and sets each assigned
 * wall's X or Y from the matching edge, so later camera or screen changes leave the walls where
 * they are.
 */
using Zarvo.Extensions;

namespace Zarvo.Utils;

/// <summary>Places up to four box colliders as walls just outside the main camera's view when the scene starts.</summary>
public class ScreenBorder2D : ScriptBehaviour
{
    public BoxCollider2D? left, right, bottom, top;
    /// <summary>
    /// World units; a positive margin shifts its wall inward, towards the view's centre.
    /// </summary>
    public float marginLeft, marginRight, marginBottom, marginTop;

    protected override void OnFirstFrame()
    {
        var camera = Camera.main;
        if (camera == null)
        {
            EngineLog.Warning($"ScreenBorder2D on '{name}': there is no main camera to place the walls by.");
            return;
        }
        var r = camera.GetScreenWorldRect();
        // Half the width puts the wall's centre beyond the edge: xMin -8, width 2 and margin 0.5
        // give -8 - 1 + 0.5 = -8.5.
        if (EngineObject.IsAlive(left)) MoveX(left, r.xMin - left.size.X * 0.5f + marginLeft);
        if (EngineObject.IsAlive(right)) MoveX(right, r.xMax + right.size.X * 0.5f - marginRight);
        if (EngineObject.IsAlive(bottom)) MoveY(bottom, r.yMin - bottom.size.Y * 0.5f + marginBottom);
        if (EngineObject.IsAlive(top)) MoveY(top, r.yMax + top.size.Y * 0.5f - marginTop);
    }

    static void MoveX(Component wall, float x) => wall.transform.position = wall.transform.position.NewX(x);

    static void MoveY(Component wall, float y) => wall.transform.position = wall.transform.position.NewY(y);
}
