/*
 * Turns each frame's touch or mouse state into actions on buildings. In edit mode PressDown
 * records the pressed building in touchDownTemp, Hold turns a long enough press into a selection,
 * Move drags the selection through DragTo, and Release ends the press. The selection itself lives
 * in temp and outlasts the release, while touchDownTemp lasts for one press. Outside edit mode
 * RememberTap and EndTap pair a press with its release through touchTransform, and a matching pair
 * raises "OnClick".
 */
using Zarvo.Extensions;
using Zarvo.Utils;
using GraphEvents = Zarvo.Extensions.SceneObjectExtension;

/// <summary>The editor's per-frame input: press, long press, drag and release in edit mode, taps outside it.</summary>
public partial class GridBuildingSystem
{
    const float MoveThreshold = 1.5f;

    protected override void OnFrame()
    {
        bool touchDevice = Input.touchSupported;
        bool overUI;
        if (EditMode)
        {
            if (isUIDrag) return;
            if (touchDevice)
            {
                if (Input.touchCount != 1) return;
                var touch = Input.GetTouch(0);
                if (OverUI(0)) return;
                switch (touch.phase)
                {
                    case TouchPhase.Began: PressDown(); break;
                    case TouchPhase.Moved: Move(touch.deltaPosition.Length()); break;
                    case TouchPhase.Stationary: Hold(); break;
                    case TouchPhase.Ended or TouchPhase.Canceled: Release(); break;
                }
                return;
            }
            if (OverUI(-1)) return;
            if (Input.GetMouseButtonDown(0)) PressDown();
            else if (Input.GetMouseButton(0))
            {
                // A held mouse button has no moved or stationary phase, so the finger's offset
                // decides. Move has its own higher threshold: an offset of 1.2 goes to Move and is
                // dropped there, so it neither drags nor adds to the hold time.
                var offset = finger != null ? finger.screenOffset.Length() : 0f;
                if (offset > 1f) Move(offset);
                else Hold();
            }
            else if (Input.GetMouseButtonUp(0)) Release();
            return;
        }

        if (touchDevice)
        {
            if (Input.touchCount != 1) return;
            var touch = Input.GetTouch(0);
            overUI = OverUI(0);
            if (overUI) return;
            switch (touch.phase)
            {
                case TouchPhase.Began: RememberTap(touch.position); break;
                // Travel above the threshold forgets the pressed object, so panning the view does
                // not end in a click.
                case TouchPhase.Moved: if (touch.deltaPosition.Length() > MoveThreshold) touchTransform = null; break;
                case TouchPhase.Ended or TouchPhase.Canceled: EndTap(touch.position); break;
            }
            return;
        }
        if (OverUI(-1)) return;
        var mouse = Input.mousePosition;
        var at = new Vector2(mouse.X, mouse.Y);
        if (Input.GetMouseButtonUp(0)) EndTap(at);
        else if (Input.GetMouseButtonDown(0)) RememberTap(at);
        else if (Input.GetMouseButton(0) && finger != null && finger.screenOffset.Length() > MoveThreshold) touchTransform = null;
    }

    static bool OverUI(int pointerId) => EventSystem.current is { } events && events.IsPointerOverUI(pointerId);

    void RememberTap(Vector2 screen)
    {
        var hit = HitTest(screen);
        if (hit != null) touchTransform = hit;
    }

    void EndTap(Vector2 screen)
    {
        if (touchTransform != null && HitTest(screen) == touchTransform) GraphEvents.TriggerEvent(touchTransform.sceneObject, "OnClick");
        touchTransform = null;
    }

    void ZoomOut(Building? b)
    {
        // Accepts null, a destroyed building or one without a canvas, so callers pass temp
        // unchecked.
        if (IsAlive(b) && b.choseCanvas != null) GraphEvents.TriggerEvent(b.choseCanvas.sceneObject, "ZoomOut");
    }

    void PressDown()
    {
        pressTime = 0f;
        var touched = finger?.touchedTransform;
        // A press on no live object deselects: the preview is wiped and the selected building's
        // canvas zooms out.
        if (touched == null || !IsAlive(touched.sceneObject))
        {
            ClearArea();
            touchDownTemp = null;
            ZoomOut(temp);
            temp = null;
            return;
        }
        touchDownTemp = touched.sceneObject.GetComponent<Building>();
        // Without an open canvas the building is only remembered; the current selection stays
        // until Hold completes the long press.
        if (touchDownTemp == null || touchDownTemp.choseCanvas == null) return;
        if (touchDownTemp.canDIY) FollowBuilding(touchDownTemp);
        if (touchDownTemp == temp) return;
        ZoomOut(temp);
        temp = touchDownTemp;
        GraphEvents.TriggerEvent(temp.choseCanvas!.sceneObject, "ZoomIn");
    }

    void Hold()
    {
        var pressed = touchDownTemp;
        // pressTime starts counting only after the finger has been down for LongPressStart, so
        // selection comes after about 0.1 + 0.35 = 0.45 seconds. A building already selected is
        // skipped.
        if (finger == null || finger.downDuration < LongPressStart || !IsAlive(pressed) || pressed == temp) return;
        if (pressed.choseCanvas == null) ShowChoseCanvas(pressed.transform, "StartPress");
        var canvas = pressed.choseCanvas;
        if (canvas == null) return;
        var vars = Variables.ForObject(canvas.sceneObject);
        // The flag lives in the canvas's own variables: here it stops a second pickup, and in
        // Release it keeps the canvas open.
        bool pressSuccess = vars.Get("pressSuccess") is true;
        pressTime += Time.deltaTime;
        if (pressSuccess || pressTime < LongPressTime) return;

        ZoomOut(temp);
        vars.Set("pressSuccess", true);
        temp = pressed;
        if (!pressed.canDIY) return;
        pressed.transform.SetParent(notPlaceBuildParent, true);
        if (pressed.placed)
        {
            pressed.placed = false;
            pressed.lifted = true;
            // The position and mirroring are saved before the building is snapped to its cell
            // centre below, so liftedFrom holds the exact spot it stood on.
            pressed.liftedFrom = pressed.transform.position;
            pressed.liftedMirrored = pressed.isMirror;
            var area = pressed.area;
            area.position = CellAt(pressed.transform.position);
            pressed.area = area;
            // Frees the building's own cells before FollowBuilding runs; otherwise the preview
            // would find them taken and turn red over the spot it was just lifted from.
            SetTilesBlock(area, TileType.White, mainTilemap);
            pressed.transform.position = CellCentre(area.position);
            GraphEvents.TriggerEvent(ConfirmButton(pressed), "CanConfirm");
        }
        FollowBuilding(pressed);
        var group = pressed.sceneObject.GetComponent<SortingGroup>();
        if (group != null) group.sortingLayerName = "FgLayer1";
    }

    void Move(float moved)
    {
        if (moved <= MoveThreshold || !IsAlive(touchDownTemp) || !touchDownTemp.canDIY) return;
        // The selected building is the one that moves; touchDownTemp only has to be one that can
        // be edited.
        if (IsAlive(temp))
        {
            if (finger != null) DragTo(finger.worldPosition);
            return;
        }
        // With nothing selected, moving cancels the long press: the count restarts and the canvas
        // opened by Hold is hidden.
        pressTime = 0f;
        if (touchDownTemp.choseCanvas != null) HideChoseCanvas(touchDownTemp.transform);
    }

    /// <summary>
    /// Moves the followed building onto the cell under a world point, unless the building or its choice canvas would
    /// stand outside the camera's box there; each new cell redraws the preview.
    /// </summary>
    public void DragTo(Vector3 world)
    {
        if (!IsAlive(temp)) return;
        var target = CellAt(world);
        var asFloats = new Vector3(target.x, target.y, target.z);
        if (asFloats == prevPos) return;
        var centre = CellCentre(target);
        // A refused cell leaves both the position and prevPos alone, so the building waits at the
        // last cell that fitted.
        if (!StaysInView(temp, target, centre)) return;
        temp.transform.position = centre;
        prevPos = asFloats;
        // Must follow the move, because FollowBuilding derives the area from the building's
        // position.
        FollowBuilding(temp);
    }

    [NotStored] readonly Vector3[] canvasCorners = new Vector3[4];

    /// <summary>
    /// Whether the building, moved to <paramref name="centre"/> of the target cell, stands whole inside the camera's
    /// box with its choice canvas, so a child sees it and reaches its buttons however far off the lawn the finger
    /// goes. A building that cannot fit the box at this zoom keeps the looser rule: the target cell's origin, raised
    /// by half the building's height, inside the box.
    /// </summary>
    bool StaysInView(Building b, Vector3Int target, Vector3 centre)
    {
        if (cameraCollider == null) return true;
        var box = cameraCollider.bounds;
        var collider = b.sceneObject.GetComponent<Collider2D>();
        var extent = collider != null ? collider.bounds : new Bounds(b.transform.position, Vector3.Zero);
        if (b.choseCanvas != null && b.choseCanvas.sceneObject.GetComponent<RectTransform>() is { } canvas)
        {
            canvas.GetWorldCorners(canvasCorners);
            foreach (var corner in canvasCorners) extent.Encapsulate(corner);
        }
        if (extent.size.X <= box.size.X && extent.size.Y <= box.size.Y)
        {
            // The extent was measured where the building stands now, so it is shifted instead of
            // measured again. With the building at X 3, its left edge at 2 and the target centre
            // at 5, the shift is 2 and the edge is tested at 4.
            var shift = centre - b.transform.position;
            Vector3 min = extent.min + shift, max = extent.max + shift, boxMin = box.min, boxMax = box.max;
            return min.X >= boxMin.X && max.X <= boxMax.X && min.Y >= boxMin.Y && max.Y <= boxMax.Y;
        }
        float h = collider != null ? collider.bounds.size.Y : 0f;
        var p = gridLayout != null ? gridLayout.CellToWorld(target) : centre;
        // Unlike the edge comparison above, Contains also tests depth. With a height of 2 and a
        // cell origin at Y 3, the tested Y is 4.
        return box.Contains(new Vector3(p.X, p.Y + h / 2f, p.Z - 5f));
    }

    void Release()
    {
        if (IsAlive(temp) && temp.canDIY)
        {
            var local = temp.transform.localPosition;
            // DragTo overwrites the whole position with the cell centre, so the local depth is set
            // again at each release.
            temp.transform.localPosition = new Vector3(local.X, local.Y, 5f);
        }
        // A press that ended before the long press completed closes its canvas again; a completed
        // one leaves it open.
        if (IsAlive(touchDownTemp) && touchDownTemp.choseCanvas != null
            && Variables.ForObject(touchDownTemp.choseCanvas.sceneObject).Get("pressSuccess") is not true)
            HideChoseCanvas(touchDownTemp.transform);
        pressTime = 0f;
        touchDownTemp = null;
    }
}
