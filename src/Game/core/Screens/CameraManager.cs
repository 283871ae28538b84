/// <summary>Finds the scene's cameras: all enabled ones, or the first that draws a layer.</summary>
public static class CameraManager
{
    // Picking asks for the camera of a layer on every press; the cameras are read into one reused buffer.
    static Camera[] buffer = new Camera[8];

    /// <summary>Every enabled camera, in the engine's order (the order they were enabled).</summary>
    public static Camera[] CamerasInScene => Camera.allCameras;

    /// <summary>The first enabled camera whose culling mask has the bit of <paramref name="p_layer"/> modulo 32; none when no camera draws it.</summary>
    public static Camera? GetCameraThatDrawLayer(int p_layer)
    {
        int count = Camera.allCamerasCount;
        if (buffer.Length < count) buffer = new Camera[Math.Max(count, buffer.Length * 2)];
        count = Camera.GetAllCameras(buffer);
        int bit = p_layer & 31;
        Camera? found = null;
        for (int i = 0; i < count; i++)
        {
            var camera = buffer[i];
            if (found == null && EngineObject.IsAlive(camera) && ((camera.cullingMask >> bit) & 1) != 0) found = camera;
            buffer[i] = null!;
        }
        return found;
    }
}
