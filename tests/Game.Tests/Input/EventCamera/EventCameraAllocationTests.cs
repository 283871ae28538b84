/*
 * Measures the managed bytes the current thread allocates while a headless world picks and
 * delivers four drags and one hover each frame. Two fingers work on UI images and two on box
 * colliders, while the mouse hovers over two overlapping sprites. The frames run unmeasured first,
 * so that one-time allocations are spent, and sixty more then run between two counter readings.
 */
using static Tumblewick.Game.Tests.Input.EventCamera.EventCameraFixture;

namespace Tumblewick.Game.Tests.Input.EventCamera;

/// <summary>Frames of four dragging fingers and a hovering mouse over UI and 2D objects allocate nothing.</summary>
public sealed class EventCameraAllocationTests
{
    /// <summary>
    /// Counts in plain integers, since MessageTrace builds a string for each message and would
    /// itself allocate in the measured frames.
    /// </summary>
    sealed class DragCounter : Behaviour
    {
        public int drags, presses, hovers;
        void OnDrag(Vector2 delta) => drags++;
        void OnPress(bool pressed) => presses++;
        void OnHover(bool over) => hovers++;
    }

    static DragCounter Box(string name, float x, float y, float z = 0)
    {
        var obj = new SceneObject(name);
        obj.transform.position = new Vector3(x, y, z);
        obj.AddComponent<BoxCollider2D>().size = Vector2.One;
        obj.AddComponent<SpriteRenderer>();
        return obj.AddComponent<DragCounter>();
    }

    [Fact]
    public void Picking_and_delivering_four_moving_pointers_allocates_nothing_once_warmed_up()
    {
        using var fx = new EventCameraFixture();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasObj = new SceneObject("Canvas");
        canvasObj.AddComponent<RectTransform>();
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<GraphicRaycaster>();
        for (int i = 0; i < 2; i++)
        {
            var ui = new SceneObject("ui" + i);
            var rt = ui.AddComponent<RectTransform>();
            rt.SetParent(canvasObj.transform, false);
            rt.sizeDelta = new Vector2(150, 150);
            rt.anchoredPosition = new Vector2(-300 + 150 * i, 0);
            ui.AddComponent<Image>();
            ui.AddComponent<DragCounter>();
        }
        var box0 = Box("box0", 1, 0);
        Box("box1", 2.5f, 0);
        Box("sprite", 1, 2);
        Box("under", 1, 2, z: 1).GetComponent<SpriteRenderer>()!.sortingOrder = 3;
        fx.input.MoveMouse(ScreenOf(1, 2));

        var fingers = new[] { new Vector2(100, 300), new Vector2(250, 300), ScreenOf(1, 0), ScreenOf(2.5f, 0) };
        for (int f = 0; f < 4; f++) fx.input.TouchDown(f, fingers[f]);
        fx.Step();
        int frame = 0;
        void Frame()
        {
            frame++;
            // Swings of 45 pixels stay inside the targets, whose half widths are 75 (UI) and 50
            // (boxes), so each finger keeps its object: box0's finger alternates between x = 455
            // and 545, within 450 to 550.
            var d = new Vector2((frame & 1) == 0 ? 45 : -45, 0);
            for (int f = 0; f < 4; f++) fx.input.TouchMove(f, fingers[f] + d);
            fx.Step();
        }
        // Warm up past the hover's tooltip (shown after a second), whose first message fills a look-up cache.
        for (int i = 0; i < 90; i++) Frame();
        int drags = box0.drags;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) Frame();
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        // One drag per frame must have reached box0; without this check, frames that delivered
        // nothing would pass the zero-allocation assert too.
        Assert.Equal(drags + 60, box0.drags);
    }
}
