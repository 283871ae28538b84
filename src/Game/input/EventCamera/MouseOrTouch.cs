public partial class MirelUICamera
{
    /// <summary>Whether the coming release of a press clicks.</summary>
    public enum ClickNotification
    {
        /// <summary>The release delivers no click.</summary>
        None = 0,
        /// <summary>Dragging never cancels the click.</summary>
        Always = 1,
        /// <summary>A drag that travels beyond the click threshold cancels the click.</summary>
        BasedOnDelta = 2,
    }

    /// <summary>Which physics rays the camera casts for picking.</summary>
    [Flags]
    public enum ColliderTypeEnum
    {
        Raycast2D = 1,
        Raycast3D = 2,
    }

    /// <summary>The kind of renderer that stands for a hit, as the hit ranking sees it.</summary>
    [Flags]
    public enum DrawTypeEnum
    {
        WidgetType = 1,
        MeshRendererType = 2,
        SpriteRendererType = 4,
    }

    /// <summary>The hook run every frame after the pointers are processed.</summary>
    public delegate void OnCustomInput();

    /// <summary>The delegate of the three global events.</summary>
    public delegate void EventHandler<in T>(T arg);

    /// <summary>
    /// One pointer: a mouse button, a finger or the controller's submit keys. Records of mouse buttons and the
    /// controller live for the run; a finger's record lives from its first reading to the one that ends it.
    /// </summary>
    public sealed class MouseOrTouch
    {
        /// <summary>Screen position at this frame, in pixels.</summary>
        public Vector2 pos;
        /// <summary>Movement since the previous reading; at the frame a drag starts, the whole travel since the press.</summary>
        public Vector2 delta;
        /// <summary>Sum of the movements since the press.</summary>
        public Vector2 totalDelta;
        /// <summary>The camera current at the moment of the press.</summary>
        public Camera? pressedCam;
        /// <summary>The object under the pointer at this frame.</summary>
        public SceneObject? current;
        /// <summary>The object holding the press.</summary>
        public SceneObject? pressed;
        /// <summary>The object on which the press began (the drag source).</summary>
        public SceneObject? dragged;
        /// <summary>Real time of the last click, for double clicks; minus infinity before the first, so the
        /// first click of a run is never taken for a double click.</summary>
        public float clickTime = float.NegativeInfinity;
        public ClickNotification clickNotification = ClickNotification.Always;
        /// <summary>A record that was just made counts its first reading as a press.</summary>
        public bool touchBegan = true;
        public bool pressStarted;
        public bool dragStarted;

        internal void Reset()
        {
            pos = delta = totalDelta = Vector2.Zero;
            pressedCam = null;
            current = pressed = dragged = null;
            clickTime = float.NegativeInfinity;
            clickNotification = ClickNotification.Always;
            touchBegan = true;
            pressStarted = dragStarted = false;
        }
    }

    /// <summary>One entry of the hover-highlight list: an object and how many sources highlight it.</summary>
    public sealed class Highlighted
    {
        public SceneObject? go;
        public int counter;
    }
}
