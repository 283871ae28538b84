/// <summary>Tension, tint, the helper joint, breaking, cutting and the fade-out after a break.</summary>
public partial class Rope2D
{
    [NotStored] readonly List<SceneObject?> _shuffledNodes = new();
    [NotStored] readonly List<SceneObject?> _shuffledChunks = new();
    [NotStored] Random? _random;

    /// <summary>0 while the ends are at most the rest length apart, rising to 1 at the rest length times the multiplier.</summary>
    public float GetTensionDelta()
    {
        var size = GetCurrentRopeSize();
        var rest = _nonTensionedRopeSize;
        var max = m_ropeMaxSizeMultiplier * rest;
        if (size > max) return 1f;
        if (size <= rest) return 0f;
        if (max - rest == 0f) return 1f;
        return Math.Clamp(MathF.Abs(size - rest) / MathF.Abs(max - rest), 0f, 1f);
    }

    public bool IsRopeTensioned() => GetTensionDelta() > 0f;

    /// <summary>Whether the rope has broken since it was built: it lost a node or has more than one piece (checked every 0.1 s).</summary>
    public bool IsRopeBroken()
    {
        _timeToUpdateIsRopeIsBroken = MathF.Max(0f, _timeToUpdateIsRopeIsBroken - Time.deltaTime);
        if (m_nodes.Count == 0) { _ropeIsBroken = true; return true; }
        if (_ropeIsBroken) return true;
        if (_timeToUpdateIsRopeIsBroken > 0f) return false;
        _timeToUpdateIsRopeIsBroken = _maxTimeToUpdateIsRopeIsBroken;
        _ropeIsBroken = CountAlive(m_chunks) != 1 || AnyNodeIsBroken();
        return _ropeIsBroken;
    }

    public bool AnyNodeIsBroken()
    {
        foreach (var node in m_nodes) if (!IsAlive(node)) return true;
        return false;
    }

    static int CountAlive(List<SceneObject?> list)
    {
        int n = 0;
        foreach (var o in list) if (IsAlive(o)) n++;
        return n;
    }

    public void ResetDeltaTimeToCheckIfRopeNeedBreak(float p_extraTime) => _deltaTimeToCheckRope = MathF.Max(0f, _maxTimeToCheckRope + p_extraTime);

    /// <summary>Whether the unbroken rope's ends are farther apart than the rest length times the multiplier.</summary>
    public bool RopeExceedMaxSize()
        => !IsRopeBroken() && IsAlive(m_objectA) && IsAlive(m_objectB) && GetCurrentRopeSize() > _nonTensionedRopeSize * m_ropeMaxSizeMultiplier;

    // ---- tension ----

    void CheckTension()
    {
        if (!Application.isPlaying || !IsAlive(m_objectA) || !IsAlive(m_objectB)) return;
        InsertTensionHelper();
        var tension = GetTensionDelta();
        bool broken = IsRopeBroken();
        if (tension > 0f && !broken)
        {
            if (_nonTensionedRopeSize * 1.1f < Vector3.Distance(m_objectA.transform.position, m_objectB.transform.position))
                CorrectNodeDistanceAndRotation(m_tensionHelperAddOption == TensionHelperAddOptionEnum.AddInPluggedObjects, false);
            OnRopeTensioned?.Invoke(this, tension);
        }
        if (IsAlive(_tensionHelper))
        {
            bool on = tension > 0f;
            if (_tensionHelper.enabled != on)
            {
                _tensionHelper.enabled = on;
                if (!on) ResetDeltaTimeToCheckIfRopeNeedBreak(0.2f);
            }
        }
        SetTensionColor(tension);
    }

    void InsertTensionHelper()
    {
        if (IsRopeBroken() || !Application.isPlaying) { DestroyTensionHelper(); return; }
        if (IsAlive(_tensionHelper)) return;
        var rest = _nonTensionedRopeSize * 0.9f;
        if (m_tensionHelperAddOption == TensionHelperAddOptionEnum.AddInPluggedObjects)
        {
            _tensionHelper = PlugDistanceOrSpringJoint(m_objectB, m_objectA, rest, m_isSpringNode, true);
            if (_tensionHelper is SpringJoint2D spring) spring.frequency *= 0.3f;
        }
        else
        {
            _tensionHelper = PlugDistanceOrSpringJoint(m_nodes.Count > 0 ? m_nodes[^1] : null, m_nodes.Count > 0 ? m_nodes[0] : null,
                rest, m_isSpringNode, true);
        }
    }

    void SetTensionColor(float p_tension)
    {
        if (!m_useTensionColors) return;
        var color = Color.Lerp(m_nonTensionedColor, m_tensionedColor, _ropeIsBroken ? 0f : p_tension);
        ApplyColor(color, keepAlpha: _fading);
    }

    /// <summary>Colours the rope: each piece's line material, or each live node's sprite.</summary>
    void ApplyColor(Color p_color, bool keepAlpha = false)
    {
        if (m_useLineRenderer)
        {
            foreach (var chunk in m_chunks)
            {
                if (!IsAlive(chunk)) continue;
                var line = chunk.GetComponent<LineRenderer>();
                if (line == null) continue;
                var material = line.material;
                if (material.HasProperty("_Color")) material.SetColor("_Color", Keep(p_color, material.GetColor("_Color"), keepAlpha));
                else if (material.HasProperty("_Tint")) material.SetColor("_Tint", Keep(p_color, material.GetColor("_Tint"), keepAlpha));
            }
        }
        else
        {
            foreach (var node in m_nodes)
            {
                if (!IsAlive(node)) continue;
                var sprite = node.GetComponent<SpriteRenderer>();
                if (sprite != null) sprite.color = Keep(p_color, sprite.color, keepAlpha);
            }
        }
    }

    /// <summary>The colour, with the alpha the fade gave when it runs.</summary>
    static Color Keep(Color p_color, Color p_current, bool p_keepAlpha) => p_keepAlpha ? new Color(p_color.r, p_color.g, p_color.b, p_current.a) : p_color;

    // ---- breaking ----

    /// <summary>Breaks the rope at its first node when A is gone, and at its last when B is.</summary>
    void CheckIfConnectedObjectsExists()
    {
        if (IsRopeBroken() || m_nodes.Count == 0) return;
        if (!IsAlive(m_objectA) && m_nodes[0]) { BreakNode(0); return; }
        if (!IsAlive(m_objectB) && m_nodes[^1]) BreakNode(m_nodes.Count - 1);
    }

    /// <summary>Every 0.02 s: a missing node, an over-stretched piece or (on a slack rope) a bent node breaks the rope.</summary>
    protected virtual void CheckIfRopeNeedBreak()
    {
        if (IsRopeBroken()) return;
        if (_deltaTimeToCheckRope > 0f)
        {
            _deltaTimeToCheckRope = MathF.Max(0f, _deltaTimeToCheckRope - Time.deltaTime);
            return;
        }
        bool nullNode = BreakIfHaveNullNode();
        _deltaTimeToCheckRope = _maxTimeToCheckRope;
        if (!m_ropeCanBreak || nullNode) return;

        Shuffled(m_nodes, _shuffledNodes);
        Shuffled(m_chunks, _shuffledChunks);
        if (IsRopeTensioned())
        {
            foreach (var chunk in _shuffledChunks)
            {
                if (!IsAlive(chunk)) continue;
                GetFirstAndLastNodeIndexInChunk(chunk, out var first, out var last);
                if (first < 0 || last < 0 || !m_nodes[first] || !m_nodes[last]) continue;
                if (!ChunkExceedMaxSize(chunk)) continue;
                BreakNode(MirelUtils.RandomRange(first, last + 1));
                return;
            }
        }
        else
        {
            foreach (var node in _shuffledNodes)
            {
                if (!IsAlive(node) || !NodeNeedBreak(node)) continue;
                BreakNode(node);
                return;
            }
        }
    }

    /// <summary>A shuffled copy into a kept list, so that the check allocates nothing.</summary>
    void Shuffled(List<SceneObject?> p_source, List<SceneObject?> p_into)
    {
        p_into.Clear();
        p_into.AddRange(p_source);
        _random ??= new Random(Environment.TickCount);
        for (int i = p_into.Count - 1; i > 0; i--)
        {
            int j = _random.Next(i + 1);
            (p_into[i], p_into[j]) = (p_into[j], p_into[i]);
        }
    }

    bool BreakIfHaveNullNode()
    {
        if (IsRopeBroken()) return false;
        for (int i = 0; i < m_nodes.Count; i++)
        {
            if (m_nodes[i]) continue;
            BreakNode(i);
            return true;
        }
        return false;
    }

    /// <summary>Whether the node bends farther than the break angle against a node it is hinged to.</summary>
    public bool NodeNeedBreak(SceneObject? p_object)
    {
        if (!m_ropeCanBreak || !IsAlive(p_object)) return false;
        var up = p_object.transform.up;
        FillConnectedObjects(p_object, _connected);
        foreach (var other in _connected)
        {
            var angle = AngleBetween(up, other.transform.up);
            if (MathF.Abs(angle % 360f) > m_breakAngle) return true;
        }
        return false;
    }

    static float AngleBetween(Vector3 a, Vector3 b)
    {
        var d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (d < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * (180f / MathF.PI);
    }

    /// <summary>Whether the piece's end nodes are farther apart than its rest length times the multiplier.</summary>
    public bool ChunkExceedMaxSize(SceneObject? p_chunk)
    {
        GetFirstAndLastNodeIndexInChunk(p_chunk, out var first, out var last);
        if (first < 0 || last < 0 || !m_nodes[first] || !m_nodes[last]) return false;
        var size = Vector3.Distance(m_nodes[first]!.transform.position, m_nodes[last]!.transform.position);
        return size > GetNonTensionedChunkSize(p_chunk) * m_ropeMaxSizeMultiplier;
    }

    /// <summary>The rest length of one piece: its node spacings, and half a node for each rope end it holds.</summary>
    public float GetNonTensionedChunkSize(SceneObject? p_chunk)
    {
        int count = GetNodesCountInChunk(p_chunk);
        float size = 0f;
        if (m_nodes.Count > 0 && m_nodes[^1] && m_nodes[^1]!.transform.parent == p_chunk?.transform) { size += _nodeSize.X / 2f; count--; }
        if (m_nodes.Count > 0 && m_nodes[0] && m_nodes[0]!.transform.parent == p_chunk?.transform) { size += _nodeSize.X / 2f; count--; }
        return size + _nodeDistanceInGlobalScale * (count + 1);
    }

    /// <summary>Breaks the rope at that node when it is alive and one of this rope's.</summary>
    public void BreakNode(SceneObject? p_node)
    {
        if (!IsAlive(p_node) || p_node.transform.parent == null) return;
        var i = m_nodes.IndexOf(p_node);
        if (i >= 0) BreakNode(i);
    }

    /// <summary>
    /// Breaks the rope at node <paramref name="p_nodeIndex"/>: the nodes after it move to a new piece, the node goes,
    /// and the rope starts its break action.
    /// </summary>
    public virtual void BreakNode(int p_nodeIndex)
    {
        if (p_nodeIndex < 0 || p_nodeIndex >= m_nodes.Count) return;
        _ropeIsBroken = true;
        var node = m_nodes[p_nodeIndex];
        var chunk = GetChunkByNodeIndex(p_nodeIndex);
        if (IsAlive(chunk))
        {
            GetFirstAndLastNodeIndexInChunk(chunk, out _, out var last);
            if (last > p_nodeIndex)
            {
                var piece = CreateChunk(m_chunks.Count + 1);
                if (!m_chunks.Contains(piece)) m_chunks.Add(piece);
                for (int j = p_nodeIndex + 1; j <= last; j++)
                {
                    var moved = m_nodes[j];
                    if (!IsAlive(moved) || moved.transform.parent != chunk.transform) continue;
                    var scale = moved.transform.localScale;
                    moved.transform.SetParent(piece.transform, true);
                    moved.transform.localScale = scale;
                }
            }
        }
        if (m_lowMassVariationWhenBroken) SetNodesToLowMassVariation();
        if (IsAlive(node)) StartBreakEffects(node);
        m_nodes[p_nodeIndex] = null;
        if (IsAlive(node))
        {
            // Out of the simulation at once, so the two halves part in this very step.
            node.SetActive(false);
            MirelUtils.DestroyImmediate(node);
        }
        StartLineRenderersInitialValues();
        StartRopeBreakAction();
        DestroyTensionHelper();
        OnRopeBreak?.Invoke(this, p_nodeIndex);
        SendToIndirectObjects(CollectIndirectObjects(), "IndirectRopeBroke");
    }

    protected virtual void SetNodesToLowMassVariation()
    {
        foreach (var node in m_nodes)
        {
            if (!IsAlive(node)) continue;
            var body = node.GetComponent<RigidBody2D>();
            if (body == null) continue;
            MirelUtils.ClearRigidBody2D(body);
            body.mass = MathF.Max(0.001f, m_nodeMass / 100f);
        }
    }

    protected virtual void StartBreakEffects(SceneObject p_node)
    {
        if (!IsAlive(m_breakEffect)) return;
        var effect = EngineObject.Instantiate(m_breakEffect, p_node.transform.position, p_node.transform.rotation, transform.parent);
        effect.transform.localScale = m_breakEffect.transform.localScale;
    }

    /// <summary>
    /// After a break with <see cref="RopeBreakActionEnum.DestroySelf"/>: an alpha timer fades the rope and its pieces
    /// out, from fully shown to clear, over the destroy time after 0.4 s, and its stop message "RemoveObject" ends
    /// the rope. (Left at the timer's own from and to values the pieces would vanish and then fade back in.)
    /// </summary>
    protected virtual void StartRopeBreakAction()
    {
        if (m_ropeBreakAction != RopeBreakActionEnum.DestroySelf || sceneObject.GetComponent<AlphaScheduler>() != null) return;
        _fading = true;
        var fader = sceneObject.AddComponent<AlphaScheduler>();
        fader.TimerStyle = TimerStyle.OneTimeOnly;
        fader.IsPing = true;
        fader.PropagateToChildrens = true;
        fader.CancelOnClick = false;
        fader.IgnoreTimeScale = false;
        fader.DestroyOptionWhenStop = WhenStopDestroyEnum.DontDestroy;
        fader.EventReceiverObject = sceneObject;
        fader.CallFunctionWithNameWhenStop = nameof(RemoveObject);
        fader.InitialDelay = 0.4f;
        fader.MaxTime = m_destroyTime;
        fader.From = 1f;
        fader.To = 0f;
        fader.StartTimer(true, true);
    }

    [NotStored] bool _fading;

    /// <summary>Whether the rope is fading out after a break.</summary>
    public bool IsFading => _fading;

    /// <summary>Cuts the rope at the node (a swipe): only on an unbroken rope, and only when users may cut it or the cut is forced.</summary>
    public virtual bool CutNode(SceneObject? p_node, bool p_force)
    {
        if (!IsAlive(p_node) || IsRopeBroken() || !(m_userCanCutTheRope || p_force)) return false;
        var i = m_nodes.IndexOf(p_node);
        if (i < 0) return false;
        BreakNode(i);
        OnRopeCut?.Invoke(this, i);
        return true;
    }

    /// <summary>The objects of the bodies the node's hinges hold, without the ends' bodies and without repeats; a hinge to a destroyed body holds nothing.</summary>
    public List<SceneObject> GetConnectedObjects(SceneObject? p_object)
    {
        var result = new List<SceneObject>();
        FillConnectedObjects(p_object, result);
        return result;
    }

    void FillConnectedObjects(SceneObject? p_object, List<SceneObject> p_into)
    {
        p_into.Clear();
        if (!IsAlive(p_object)) return;
        var aBody = IsAlive(m_objectA) ? GetRigidBody2DFromObject(m_objectA, true) : null;
        var bBody = IsAlive(m_objectB) ? GetRigidBody2DFromObject(m_objectB, true) : null;
        p_object.GetComponents(_hinges);
        foreach (var hinge in _hinges)
        {
            var body = hinge.connectedBody;
            if (!IsAlive(body) || body == aBody || body == bBody) continue;
            var o = body.sceneObject;
            if (!p_into.Contains(o)) p_into.Add(o);
        }
    }

    [NotStored] readonly List<SceneObject> _connected = new();
    [NotStored] readonly List<HingeJoint2D> _hinges = new();
}
