/// <summary>
/// Turns a finger swipe into rope cuts: the cutter's object follows the pointer while the finger is down, draws
/// a fading trail and carries a 2D trigger; every node the swipe touches, and every tensioned rope whose straight
/// A-B line the swipe crosses, is cut. It hears the press relay when there is one, else the event camera.
/// </summary>
public class RopeCutterTrail : ScriptBehaviour
{
    [Stored] public int m_collisionMask = -1;
    [Stored] public bool m_onlyShowWhenGrabTouch;
    [Stored] public bool m_receiveEventsFromGlobalPressController = true;
    [Stored] public bool m_ignoreTimeScale = true;
    [Stored] public float m_minDistanceToRayCastAll;
    [Stored] public float m_minDistanceToCut;
    [NotStored] float _trailTime = 0.3f;
    [NotStored] bool _cutting;
    [NotStored] float _currentDeltaTime;
    [NotStored] readonly float _maxDeltaTime = 0.03f;
    [NotStored] Vector2 _oldPosition;
    [NotStored] TimedTrailRenderer? _trailComponent;
    [NotStored] Camera? _cameraThatDrawThisObject;
    [NotStored] bool _grabbing;
    [NotStored] MirelUICamera.MouseOrTouch? _touchReference;
    [NotStored] bool _registeredToRelay;
    [NotStored] int _lastCountdownFrame = -1;
    [NotStored] readonly RaycastHit2D[] _hits = new RaycastHit2D[64];

    public bool Cutting
    {
        get => _cutting;
        set
        {
            if (_cutting == value) return;
            _cutting = value;
            var collider = sceneObject.GetComponent<Collider2D>();
            if (collider != null) collider.enabled = value;
        }
    }

    TimedTrailRenderer? Trail => _trailComponent ??= sceneObject.GetComponent<TimedTrailRenderer>();
    Camera? CutterCamera => _cameraThatDrawThisObject ??= CameraManager.GetCameraThatDrawLayer(sceneObject.layer);
    Vector2 Here => new(transform.position.X, transform.position.Y);

    protected override void OnFirstFrame()
    {
        Init();
        RegisterEvents();
    }

    protected override void OnTeardown() => UnregisterEvents();

    protected virtual void Init()
    {
        if (Trail != null) _trailTime = Trail.lifeTime;
        ResetToNonPressingState(true);
    }

    protected virtual void RegisterEvents()
    {
        UnregisterEvents();
        if (m_receiveEventsFromGlobalPressController && GlobalPressController.Instance != null)
        {
            GlobalPressController.OnGlobalPress += HandleOnGlobalPress;
            GlobalPressController.OnGlobalDrag += HandleOnGlobalDrag;
            GlobalPressController.OnGlobalDrop += HandleOnGlobalDrop;
            _registeredToRelay = true;
        }
        else
        {
            MirelUICamera.OnGlobalPress += HandleOnGlobalPress;
            MirelUICamera.OnGlobalDrag += HandleOnGlobalDrag;
            MirelUICamera.OnGlobalDrop += HandleOnGlobalDrop;
            _registeredToRelay = false;
        }
    }

    protected virtual void UnregisterEvents()
    {
        GlobalPressController.OnGlobalPress -= HandleOnGlobalPress;
        GlobalPressController.OnGlobalDrag -= HandleOnGlobalDrag;
        GlobalPressController.OnGlobalDrop -= HandleOnGlobalDrop;
        MirelUICamera.OnGlobalPress -= HandleOnGlobalPress;
        MirelUICamera.OnGlobalDrag -= HandleOnGlobalDrag;
        MirelUICamera.OnGlobalDrop -= HandleOnGlobalDrop;
        _registeredToRelay = false;
    }

    /// <summary>Whether the cutter hears the press relay (else the event camera).</summary>
    public bool ListensToPressRelay => _registeredToRelay;

    /// <summary>Whether the cutter's object is under the focused panel, so a swipe over an open panel cuts nothing behind it.</summary>
    protected virtual bool IsUnderFocus() => FocusContainer.IsUnderFocus(sceneObject);

    // ---- press relay and event camera ----

    protected virtual void HandleOnGlobalPress(bool p_pressed)
    {
        if (p_pressed && Input.GetMouseButton(0)) GrabTouch();
        else if (!p_pressed && IsTouchReferenceEqualsCurrentTouch(MirelUICamera.currentTouch)) ResetToNonPressingState(false);
    }

    protected virtual void HandleOnGlobalDrag(Vector2 p_delta)
    {
        if (m_onlyShowWhenGrabTouch || !FollowsCurrentTouch()) return;
        UpdateTrail(true);
    }

    protected virtual void HandleOnGlobalDrop(SceneObject? p_object)
    {
        if (m_onlyShowWhenGrabTouch || !FollowsCurrentTouch()) return;
        ResetToNonPressingState(false);
    }

    bool FollowsCurrentTouch()
        => (_grabbing || _touchReference != null) && IsTouchReferenceEqualsCurrentTouch(MirelUICamera.currentTouch) && IsUnderFocus();

    // ---- messages from the event camera when the press starts on the cutter ----
    protected virtual void OnPress(bool p_pressed)
    {
        if (!m_onlyShowWhenGrabTouch) return;
        if (p_pressed) GrabTouch();
        else ResetToNonPressingState(false);
    }

    protected virtual void OnDrag(Vector2 p_delta)
    {
        if (m_onlyShowWhenGrabTouch) UpdateTrail(true);
    }

    protected virtual void OnDrop(SceneObject? p_object)
    {
        if (m_onlyShowWhenGrabTouch) ResetToNonPressingState(false);
    }

    public bool IsGrabbing() => _grabbing;

    /// <summary>Whether the current pointer record's current, pressed or dragged object is the cutter.</summary>
    public bool HaveTouch()
    {
        var t = MirelUICamera.currentTouch;
        return t != null && (t.current == sceneObject || t.pressed == sceneObject || t.dragged == sceneObject);
    }

    public bool IsTouchReferenceEqualsCurrentTouch(MirelUICamera.MouseOrTouch? p_currentTouch)
    {
        if (_touchReference == null || p_currentTouch == null) return false;
        if (ReferenceEquals(_touchReference, p_currentTouch)) return true;
        return _touchReference.current == p_currentTouch.current && _touchReference.pressed == p_currentTouch.pressed
            && _touchReference.dragged == p_currentTouch.dragged;
    }

    protected virtual void GrabTouch()
    {
        var touch = MirelUICamera.currentTouch;
        if (_grabbing || touch == null) return;
        if (m_onlyShowWhenGrabTouch ? touch.pressed != sceneObject : !IsUnderFocus() || BelongsToAnother(touch)) return;
        _grabbing = true;
        _touchReference = touch;
        touch.current = touch.pressed = touch.dragged = sceneObject;
        UpdateTrail(true);
    }

    /// <summary>
    /// Whether the press landed on something other than a rope: the global press is raised before the pressed
    /// object hears its own press, so taking such a touch over would rob a button or a carried toy of its press
    /// and its click. Presses on nothing, on the cutter or on a rope's node are the cutter's to take.
    /// </summary>
    bool BelongsToAnother(MirelUICamera.MouseOrTouch touch)
    {
        var pressed = touch.pressed;
        return IsAlive(pressed) && pressed != sceneObject && pressed != MirelUICamera.fallThrough
            && pressed.GetComponent<Node2D>() == null;
    }

    void UpdateTrail(bool p_isPressing)
    {
        if (!p_isPressing || !Input.GetMouseButton(0))
        {
            ResetToNonPressingState(false);
            return;
        }
        _grabbing = true;
        var camera = CutterCamera;
        var trail = Trail;
        if (camera == null || trail == null) return;
        if (_cutting) _oldPosition = Here;
        var world = camera.ScreenToWorldPoint(Input.mousePosition);
        transform.position = new Vector3(world.X, world.Y, -1f);
        // The restart delay runs once per frame, however many press and drag calls the frame brings.
        if (_currentDeltaTime > 0f && _lastCountdownFrame != Time.frameCount)
        {
            _lastCountdownFrame = Time.frameCount;
            _currentDeltaTime = MathF.Max(0f, _currentDeltaTime - (m_ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime));
        }
        if (Vector2.Distance(Here, _oldPosition) <= m_minDistanceToCut) Cutting = false;
        else if (!_cutting && _currentDeltaTime <= 0f)
        {
            trail.lifeTime = _trailTime;
            trail.ClearPoints();
            Cutting = true;
            _oldPosition = Here;
        }
    }

    protected virtual void ResetToNonPressingState(bool p_forceDeativateColliders)
    {
        var trail = Trail;
        if (CutterCamera == null || trail == null) return;
        _grabbing = false;
        _touchReference = null;
        Cutting = false;
        trail.lifeTime = 0f;
        trail.ignoreTimeScale = m_ignoreTimeScale;
        _currentDeltaTime = _maxDeltaTime;
        _oldPosition = Here;
        if (p_forceDeativateColliders)
        {
            var collider = sceneObject.GetComponent<Collider2D>();
            if (collider != null) collider.enabled = _cutting;
        }
    }

    /// <summary>Cuts the object's rope node; false when it is none.</summary>
    public virtual bool TryCut(SceneObject? p_object)
    {
        if (!IsAlive(p_object)) return false;
        var node = p_object.GetComponent<Node2D>();
        return node != null && node.Cut();
    }

    void OnTriggerBegin2D(Collider2D other) => TryCut(other.sceneObject);

    protected override void OnLateFrame() => TryRayCastAll(false);

    void TryRayCastAll(bool p_force)
    {
        var here = Here;
        if (!p_force && (Vector2.Distance(here, _oldPosition) < m_minDistanceToRayCastAll || !_cutting)) return;
        int count = Physics2D.Linecast(_oldPosition, here, _hits, m_collisionMask);
        for (int i = 0; i < count; i++) TryCut(_hits[i].collider?.sceneObject);
        if (_cutting) CheckCollisionWithTensionedRopes(here);
    }

    void CheckCollisionWithTensionedRopes(Vector2 p_here)
    {
        foreach (var rope in Rope2D.AllRopesInScene)
        {
            if (!IsAlive(rope) || !rope.IsRopeTensioned() || rope.IsRopeBroken() || !rope.UserCanCutTheRope) continue;
            if (rope.Nodes.Count < 2) continue;
            var a = rope.GetAttachedObjectA();
            var b = rope.GetAttachedObjectB();
            if (!IsAlive(a) || !IsAlive(b)) continue;
            var pa = new Vector2(a.transform.position.X, a.transform.position.Y);
            var pb = new Vector2(b.transform.position.X, b.transform.position.Y);
            if (!VectorHelper.LineIntersection(_oldPosition, p_here, pa, pb, out var crossing)) continue;
            SceneObject? nearest = null;
            float best = float.PositiveInfinity;
            foreach (var node in rope.Nodes)
            {
                if (!IsAlive(node)) continue;
                var d = Vector2.Distance(new Vector2(node.transform.position.X, node.transform.position.Y), crossing);
                if (d < best) { best = d; nearest = node; }
            }
            TryCut(nearest);
        }
    }
}
