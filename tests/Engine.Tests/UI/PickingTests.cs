using System.Numerics;
using static Tumblewick.Engine.Tests.UI.UIKit;

namespace Tumblewick.Engine.Tests.UI;

/// <summary>Pointer events on 2D and 3D objects through physics raycasters, and how they sort against UI.</summary>
public sealed class PickingTests
{
    static Camera PickingCamera<T>() where T : PhysicsRaycaster, new()
    {
        Screen.SetSize(800, 600);
        var obj = new SceneObject("Camera") { tag = Camera.MainCameraTag };
        obj.transform.position = new Vector3(0, 0, -10);
        var cam = obj.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 3f;
        obj.AddComponent<T>();
        return cam;
    }

    [Fact]
    public void Colliders_under_the_pointer_take_clicks_nearest_first_and_overlay_UI_stays_in_front()
    {
        using var host = new HeadlessHost();
        PickingCamera<PhysicsRaycaster2D>();
        var far = new SceneObject("Far");
        far.transform.position = new Vector3(0, 0, 5);
        far.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        var farRec = far.AddComponent<Recorder>();
        var near = new SceneObject("Near");
        near.transform.position = new Vector3(0.5f, 0, 1);
        near.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        var nearRec = near.AddComponent<Recorder>();
        var es = NewEventSystem(out var input);
        input.MoveMouse(400, 300);
        host.Step();
        input.Click();
        host.Step();

        Assert.Contains("click", nearRec.events);
        Assert.Empty(farRec.events);
        var hit = es.GetPointerData(-1)!.pointerCurrentRaycast;
        Assert.Equal(1f, hit.worldPosition.Z, 3);
        Assert.Equal(new Vector2(400, 300), hit.screenPosition);
        Assert.False(es.IsPointerOverUI());

        var canvas = OverlayCanvas();
        var cover = ImageBox(canvas, "Cover", new Vector2(100, 100));
        var coverRec = cover.sceneObject.AddComponent<Recorder>();
        host.Step();
        input.Click();
        host.Step();
        Assert.Contains("click", coverRec.events);
        Assert.Equal(1, nearRec.events.Count(e => e == "click"));
        Assert.True(es.IsPointerOverUI());
    }

    [Fact]
    public void Physics_raycaster_finds_3D_boxes_within_its_event_mask()
    {
        using var host = new HeadlessHost();
        var cam = PickingCamera<PhysicsRaycaster>();
        var box = new SceneObject("Box") { layer = 3 };
        box.AddComponent<BoxCollider>().size = Vector3.One;
        var es = NewEventSystem(out _);
        var data = new PointerEventData(es) { position = new Vector2(400, 300) };
        var hits = new List<UIRaycastHit>();
        host.Step();

        es.RaycastAll(data, hits);
        var hit = Assert.Single(hits);
        Assert.Same(box, hit.sceneObject);
        Assert.Equal(9.5f - cam.nearClipPlane, hit.distance, 3);
        Assert.Equal(-0.5f, hit.worldPosition.Z, 3);

        cam.GetComponent<PhysicsRaycaster>()!.eventMask = ~(1 << 3);
        es.RaycastAll(data, hits);
        Assert.Empty(hits);
    }
}
