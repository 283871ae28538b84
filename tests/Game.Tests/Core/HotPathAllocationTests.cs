/*
 * Measures the managed memory that one round of frequent calls allocates, and requires zero. All
 * objects, listeners and arguments are made first, then Work runs as warm-up and again between two
 * readings of the current thread's allocation counter. Whatever is added to Work must itself
 * allocate nothing.
 */
using Zarvo.Extensions;
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Core;

/// <summary>What runs on every touch, tween and frame allocates nothing once warmed up.</summary>
public sealed class HotPathAllocationTests
{
    [Flags]
    enum Trigger { Press = 1, Release = 2, Hold = 4 }

    [Fact]
    public void Events_layer_look_ups_flag_tests_and_the_fitters_allocate_nothing()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(800, 600);
        var target = new SceneObject("target");
        int heard = 0;
        CustomEvent.Listen(target, "OnPress", 1, _ => heard++);
        // Built once and passed as the argument array itself; passing a bare 1 would box it and
        // create an array on each call.
        var args = new object?[] { 1 };
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.cullingMask = 1 << 5;
        var back = new SceneObject("back") { layer = 5 };
        back.AddComponent<ScreenSizeObject>();
        var scaler = camera.sceneObject.AddComponent<CameraScaler>();
        scaler.configs = [new CameraScaler.Config { designCameraSize = 5 }];
        var list = new List<SceneObject> { target, back };
        var row = new SceneObject("row").transform;
        for (int i = 0; i < 4; i++) new SceneObject("c" + i).transform.SetParent(row, false);

        void Work()
        {
            target.TriggerEvent("  onpress ", args);
            _ = CameraManager.GetCameraThatDrawLayer(5);
            _ = EnumHelper.ContainsFlag(Trigger.Press | Trigger.Hold, Trigger.Hold);
            _ = ListHelper.RemoveChecking(list, camera.sceneObject, false);
            row.TileChildrenHorizontal(1.5f);
            row.TriggerChildrenEvent("Nobody");
            host.Step();
        }

        // Warm-up lets compilation and first-use caches allocate before the count begins. These 5
        // rounds and the 50 measured ones make the 55 events heard.
        for (int i = 0; i < 5; i++) Work();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Work();
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(55, heard);
        Assert.Equal(0, after - before);
    }
}
