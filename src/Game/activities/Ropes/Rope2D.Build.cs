/// <summary>Measuring, laying out and building the rope's nodes and joints.</summary>
public partial class Rope2D
{
    /// <summary>
    /// Measures a node: its size from the node sprite (or the global size without one) at the node scale, and the
    /// spacing between node centres in node-local units and in world units.
    /// </summary>
    protected void UpdateNodeBounds()
    {
        // The node's world scale is its local scale: pieces sit at scale one under a rope whose scale does not reach them.
        var worldScale = m_nodeLocalScale;
        if (IsAlive(m_nodeSprite))
        {
            m_nodeSpriteGlobalSize = m_nodeSprite.size;
            _nodeSize = m_nodeSpriteGlobalSize * worldScale;
        }
        else _nodeSize = m_nodeSpriteGlobalSize * worldScale;
        _nodeSize.X *= 0.97f;
        var scaleX = MathF.Max(0.0001f, worldScale.X);
        _nodeDistance = 2f * (m_nodeDistanceOffSet + _nodeSize.X * 0.5f / scaleX);
        _nodeDistance = MathF.Max(_nodeDistance, MathF.Min(1.4f, _nodeSize.X / MathF.Max(0.0001f, 0.97f * worldScale.X)));
        _nodeDistanceInGlobalScale = _nodeDistance * scaleX;
    }

    /// <summary>Counts the middle nodes from the distance A-B when counting automatically; the count stays within 1..100.</summary>
    protected virtual void RecalcAmountOfNodes()
    {
        int n = m_amountOfNodes;
        if (m_autoCalculateAmountOfNodes && IsAlive(m_objectA) && IsAlive(m_objectB))
        {
            var d = Vector3.Distance(m_objectA.transform.position, m_objectB.transform.position);
            var spacing = MathF.Max(0.0001f, _nodeDistanceInGlobalScale);
            n = (int)MathF.Ceiling(d / spacing) - (m_stableFirstAndLastNodes ? 1 : 2);
        }
        n = Math.Clamp(n, 1, 100);
        if (n != m_amountOfNodes)
        {
            m_amountOfNodes = n;
            _needUpdateRope = true;
        }
    }

    /// <summary>Moves the rope object to the midpoint of its ends.</summary>
    protected virtual void UpdateRopePosition()
    {
        if (IsAlive(m_objectA) && IsAlive(m_objectB))
            transform.position = (m_objectA.transform.position + m_objectB.transform.position) * 0.5f;
    }

    /// <summary>
    /// Builds or rebuilds the rope. With <paramref name="p_clearNodes"/> the old rope goes first; without, the
    /// existing node objects are kept (the surplus at the end destroyed) and rejoined.
    /// </summary>
    public virtual void CreateRope(bool p_clearNodes)
    {
        DestroyTensionHelper();
        // A rope that counts its nodes itself has no count before its first measurement; count it here so that a
        // rope made with the default settings builds.
        if (m_autoCalculateAmountOfNodes && m_amountOfNodes < 1 && IsAlive(m_objectA) && IsAlive(m_objectB))
        {
            UpdateNodeBounds();
            RecalcAmountOfNodes();
        }
        if (!IsAlive(m_objectA) || !IsAlive(m_objectB) || m_amountOfNodes < 1) return;

        UpdateNodeBounds();
        _wasBuilt = true;
        _ropeIsBroken = false;
        UpdateRopePosition();
        RecalcAmountOfNodes();
        if (Application.isPlaying) m_autoCalculateAmountOfNodes = false;
        int n = m_amountOfNodes;
        _nonTensionedRopeSize = _nodeDistanceInGlobalScale * (n + 1) + _nodeSize.X;
        _needUpdateRope = false;

        var rotation = NodeRotation();
        DestroyJointsOnPluggedObjects();

        // The old content goes before the new piece is made, so that clearing the rope's children spares it.
        SceneObject chunk;
        if (p_clearNodes)
        {
            if (m_chunks.Count > 0 || m_nodes.Count > 0) DestroyRope();
            else m_nodes.Clear();
            chunk = CreateChunk(1);
        }
        else
        {
            for (int i = m_nodes.Count - 1; i >= n + 2; i--)
            {
                var surplus = m_nodes[i];
                if (IsAlive(surplus)) EngineObject.Destroy(surplus);
                m_nodes.RemoveAt(i);
            }
            chunk = CreateChunk(1);
            foreach (var node in m_nodes) if (IsAlive(node)) node.transform.SetParent(chunk.transform, true);
            ClearChunks(chunk);
        }
        chunk.transform.SetParent(transform, false);
        m_chunks.Add(chunk);

        var a = m_objectA.transform.position;
        var b = m_objectB.transform.position;
        for (int i = 0; i <= n + 1; i++)
        {
            var existing = i < m_nodes.Count ? m_nodes[i] : null;
            var model = IsAlive(existing) ? existing : m_customNodePrefab;
            var previous = i - 1 >= 0 && i - 1 < m_nodes.Count ? m_nodes[i - 1] : null;
            SceneObject node;
            if (i == 0) node = CreateFirstNode(model, a, rotation, chunk, m_nodeSprite);
            else if (i == n + 1) node = CreateLastNode(model, b, rotation, previous, chunk, m_nodeSprite);
            else
            {
                var position = a + (b - a) * (MathF.Max(0, i - 1) / MathF.Max(1, n - 1));
                node = CreateNode(model, position, rotation, previous, chunk, m_nodeSprite, "Node" + (i + 1), m_nodeMass,
                    true, m_isSpringNode, true);
            }
            if (m_nodes.Contains(node)) continue;
            if (i < m_nodes.Count)
            {
                var old = m_nodes[i];
                if (IsAlive(old) && old != node) EngineObject.Destroy(old);
                m_nodes[i] = node;
            }
            else m_nodes.Add(node);
        }

        CorrectNodeDistanceAndRotation(true, true);
        UpdateNodesSorting();
        if (m_useLineRenderer) StartLineRenderersInitialValues();
        AddAttachedScriptInPlugguedObjects();
        ActivatePluggedNodes();
        ApplyIgnoreRopeCollisionToAllNodes();

        if (!Application.isPlaying) return;
        CheckTension();
        OnRopeCreated?.Invoke(this);
        SendToIndirectObjects(CollectIndirectObjects(), "IndirectRopeCreated");
    }

    /// <summary>The nodes' rotation: turned so that their x axis runs from B back to A.</summary>
    Quaternion NodeRotation() => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (LineAngle() + 180f) * (MathF.PI / 180f));

    /// <summary>The angle in degrees from the +x axis to the direction A to B, negative when B lies lower than A.</summary>
    float LineAngle()
    {
        if (!IsAlive(m_objectA) || !IsAlive(m_objectB)) return 0f;
        var d = To2D(m_objectB.transform.position) - To2D(m_objectA.transform.position);
        if (d.LengthSquared() <= 0f) return 0f;
        var angle = MathF.Acos(Math.Clamp(Vector2.Normalize(d).X, -1f, 1f)) * (180f / MathF.PI);
        return d.Y < 0 ? -angle : angle;
    }

    protected virtual SceneObject CreateChunk(int p_number)
    {
        var chunk = new SceneObject("Chunk" + p_number);
        chunk.transform.SetParent(transform, false);
        chunk.transform.position = Vector3.Zero;
        chunk.transform.localScale = Vector3.One;
        chunk.layer = sceneObject.layer;
        return chunk;
    }

    /// <summary>Makes (or re-uses) one node object with its sprite, collider, body and joints to the connected node.</summary>
    protected virtual SceneObject CreateNode(SceneObject? p_modelNode, Vector3 p_position, Quaternion p_rotation, SceneObject? p_connectedNode,
        SceneObject? p_chunk, Sprite? p_sprite, string p_name, float p_nodeMass, bool p_generateHingeJoint, bool p_isSpringJoint,
        bool p_generateDistanceOrSpringJoint)
        => CreateNode(p_modelNode, p_position, p_rotation, p_connectedNode, p_chunk, p_sprite, p_name, p_nodeMass, p_generateHingeJoint,
            p_isSpringJoint, p_generateDistanceOrSpringJoint, out _);

    SceneObject CreateNode(SceneObject? p_modelNode, Vector3 p_position, Quaternion p_rotation, SceneObject? p_connectedNode,
        SceneObject? p_chunk, Sprite? p_sprite, string p_name, float p_nodeMass, bool p_generateHingeJoint, bool p_isSpringJoint,
        bool p_generateDistanceOrSpringJoint, out AnchoredJoint2D? p_distanceJoint)
    {
        var chunk = IsAlive(p_chunk) ? p_chunk : sceneObject;
        SceneObject node;
        if (IsAlive(p_modelNode)) node = MirelUtils.IsPrefab(p_modelNode) ? MirelUtils.Instantiate(p_modelNode, false)! : p_modelNode;
        else node = new SceneObject(p_name);

        node.name = p_name;
        node.layer = chunk.layer;
        node.transform.SetParent(chunk.transform, true);
        node.transform.position = new Vector3(p_position.X, p_position.Y, 0f);
        node.transform.localScale = new Vector3(m_nodeLocalScale.X, m_nodeLocalScale.Y, 1f);
        node.transform.rotation = p_rotation;
        node.SetActive(true);

        if (node.GetNonMarkedComponentInChildren<Node2D>(true) == null) node.AddComponent<Node2D>();
        var spriteRenderer = node.GetComponent<SpriteRenderer>();
        if (spriteRenderer == null)
        {
            spriteRenderer = node.AddComponent<SpriteRenderer>();
            spriteRenderer.sprite = p_sprite;
            if (IsAlive(m_nodeMaterial)) spriteRenderer.sharedMaterial = m_nodeMaterial;
        }
        spriteRenderer.enabled = !m_useLineRenderer;

        if (node.GetComponent<Collider2D>() == null)
        {
            if (m_jointCollider == JointColliderEnum.Circle) node.AddComponent<CircleCollider2D>().radius = _nodeDistance * 0.5f;
            else
            {
                var box = node.AddComponent<BoxCollider2D>();
                box.size = new Vector2(_nodeDistance, _nodeDistance * 0.5f);
                box.offset = Vector2.Zero;
            }
        }

        if (IsAlive(p_modelNode))
        {
            foreach (var j in node.GetComponentsInChildren<AnchoredJoint2D>(true)) EngineObject.DestroyImmediate(j);
            foreach (var rb in node.GetComponentsInChildren<RigidBody2D>(true)) EngineObject.DestroyImmediate(rb);
        }

        if (p_generateHingeJoint) PlugHingeJoint(node, p_connectedNode, true, false, true);
        p_distanceJoint = p_generateDistanceOrSpringJoint
            ? PlugDistanceOrSpringJoint(p_connectedNode, node, _nodeDistanceInGlobalScale, p_isSpringJoint, true)
            : null;

        var body = node.GetComponent<RigidBody2D>() ?? node.AddComponent<RigidBody2D>();
        body.mass = p_nodeMass;
        body.gravityScale = m_nodeGravityScale;
        body.angularDrag = m_nodeAngularDrag;
        body.linearDrag = m_nodeLinearDrag;
        body.collisionDetection = m_nodeCollisionDetectionType == RigidbodyCollisionDetectionTypeEnum.Continuous
            ? CollisionDetection2D.Continuous : CollisionDetection2D.Discrete;
        return node;
    }

    protected virtual SceneObject CreateFirstNode(SceneObject? p_modelNode, Vector3 p_position, Quaternion p_rotation, SceneObject? p_chunk, Sprite? p_sprite)
    {
        var node = CreateNode(p_modelNode, p_position, p_rotation, m_objectA, p_chunk, p_sprite, "First", m_nodeMass, false, false,
            m_stableFirstAndLastNodes, out var distance);
        if (m_stableFirstAndLastNodes)
        {
            if (distance is DistanceJoint2D d) { d.automaticDistance = false; d.distance = 0.01f; }
        }
        else PlugHingeJoint(node, m_objectA, true, true, true);
        return node;
    }

    protected virtual SceneObject CreateLastNode(SceneObject? p_modelNode, Vector3 p_position, Quaternion p_rotation, SceneObject? p_connectedNode,
        SceneObject? p_chunk, Sprite? p_sprite)
    {
        var node = CreateNode(p_modelNode, p_position, p_rotation, p_connectedNode, p_chunk, p_sprite, "Last", m_nodeMass, true, false, true,
            out var joint);
        if (joint is DistanceJoint2D d)
        {
            d.automaticConnectedAnchor = false;
            d.automaticDistance = false;
            d.distance = 0.01f;
            // The joint sits on the previous node and holds the ends where the two nodes meet, as the hinge does: the
            // previous node's end towards B (its local −x) to the last node's end towards A (its local +x). Anchored
            // the other way round it would pull the last node over the previous one and fold the rope's end.
            d.anchor = new Vector2(-_nodeSize.X * 0.5f / MathF.Max(0.0001f, d.transform.lossyScale.X), 0f);
            var connectedScale = d.connectedBody is { } connected && IsAlive(connected) ? connected.transform.lossyScale.X : 1f;
            d.connectedAnchor = new Vector2(_nodeSize.X * 0.5f / MathF.Max(0.0001f, connectedScale), 0f);
        }
        if (m_stableFirstAndLastNodes)
        {
            var end = node.AddComponent<DistanceJoint2D>();
            end.automaticConnectedAnchor = false;
            end.automaticDistance = false;
            end.distance = 0.01f;
            var bBody = IsAlive(m_objectB) ? GetRigidBody2DFromObject(m_objectB, true) : null;
            end.connectedBody = bBody;
            var bPosition = IsAlive(m_objectB) ? m_objectB.transform.position : p_position;
            var local = IsAlive(bBody) ? bBody.transform.InverseTransformPoint(bPosition) : bPosition;
            end.connectedAnchor = new Vector2(local.X, local.Y);
        }
        else
        {
            var hinge = PlugHingeJoint(node, m_objectB, true, true, true);
            if (IsAlive(hinge)) hinge.anchor = new Vector2(-hinge.anchor.X, hinge.anchor.Y);
        }
        return node;
    }

    /// <summary>
    /// A distance joint (or spring) on body 1's object holding node 1's position to node 2's at <paramref name="p_distance"/>;
    /// with forcing, a node without a body gets one. None when a node or body is missing.
    /// </summary>
    protected virtual AnchoredJoint2D? PlugDistanceOrSpringJoint(SceneObject? p_node1, SceneObject? p_node2, float p_distance, bool p_isSpringJoint,
        bool p_forceGenerateRigidbody)
    {
        if (!IsAlive(p_node1) || !IsAlive(p_node2)) return null;
        var body1 = BodyOf(p_node1, p_forceGenerateRigidbody);
        var body2 = BodyOf(p_node2, p_forceGenerateRigidbody);
        if (!IsAlive(body1) || !IsAlive(body2)) return null;
        var owner = body1.sceneObject;
        AnchoredJoint2D joint;
        var connectedLocal = body2.transform.InverseTransformPoint(p_node2.transform.position);
        var ownLocal = body1.transform.InverseTransformPoint(p_node1.transform.position);
        if (p_isSpringJoint)
        {
            var spring = owner.AddComponent<SpringJoint2D>();
            spring.automaticDistance = false;
            spring.distance = p_distance;
            spring.frequency = m_springFrequency;
            joint = spring;
        }
        else
        {
            var distance = owner.AddComponent<DistanceJoint2D>();
            distance.automaticDistance = false;
            distance.distance = p_distance;
            joint = distance;
        }
        joint.automaticConnectedAnchor = false;
        joint.connectedBody = body2;
        joint.connectedAnchor = new Vector2(connectedLocal.X, connectedLocal.Y);
        joint.anchor = new Vector2(ownLocal.X, ownLocal.Y);
        TrackForeignJoint(joint);
        return joint;
    }

    /// <summary>A hinge on the owner's body object to the connected object's body, at the node ends or the connected object's centre.</summary>
    protected virtual HingeJoint2D? PlugHingeJoint(SceneObject? p_nodeOwner, SceneObject? p_connectedObject, bool p_forceGenerateNew, bool p_plugInCenter,
        bool p_forceGenerateRigidbody)
    {
        if (!IsAlive(p_nodeOwner) || !IsAlive(p_connectedObject)) return null;
        var body1 = BodyOf(p_nodeOwner, p_forceGenerateRigidbody);
        var body2 = BodyOf(p_connectedObject, p_forceGenerateRigidbody);
        if (!IsAlive(body1) || !IsAlive(body2)) return null;
        var owner = body1.sceneObject;
        var hinge = p_forceGenerateNew ? null : owner.GetNonMarkedComponent<HingeJoint2D>();
        hinge ??= owner.AddComponent<HingeJoint2D>();
        hinge.automaticConnectedAnchor = false;
        hinge.anchor = new Vector2(m_nodeDistanceOffSet + _nodeSize.X * 0.5f / MathF.Max(0.0001f, owner.transform.lossyScale.X), 0f);
        var connectedPoint = p_plugInCenter
            ? Vector3.Zero
            : new Vector3(-_nodeSize.X * 0.5f / MathF.Max(0.0001f, p_connectedObject.transform.lossyScale.X) - m_nodeDistanceOffSet, 0f, 0f);
        var world = p_connectedObject.transform.TransformPoint(connectedPoint);
        var local = body2.transform.InverseTransformPoint(world);
        hinge.connectedAnchor = new Vector2(local.X, local.Y);
        hinge.connectedBody = body2;
        hinge.jointCollision = false;
        TrackForeignJoint(hinge);
        return hinge;
    }

    RigidBody2D? BodyOf(SceneObject p_object, bool p_force)
    {
        var body = GetRigidBody2DFromObject(p_object, true);
        if (!IsAlive(body) && p_force) body = p_object.AddComponent<RigidBody2D>();
        return body;
    }

    /// <summary>Remembers a joint put on an object that is not one of this rope's nodes, so that it leaves with the rope.</summary>
    void TrackForeignJoint(AnchoredJoint2D p_joint)
    {
        var owner = p_joint.sceneObject;
        if (owner.transform.IsChildOf(transform)) return;
        if (!_jointsOnPluggedObjects.Contains(p_joint)) _jointsOnPluggedObjects.Add(p_joint);
    }

    /// <summary>
    /// Lines the nodes up evenly between the ends, turned along the line, with their motion stopped. Skipped on a
    /// broken rope unless forced, and when an end is missing.
    /// </summary>
    public virtual void CorrectNodeDistanceAndRotation(bool p_correctFirstAndLast, bool p_force)
    {
        if ((_ropeIsBroken && !p_force) || !IsAlive(m_objectA) || !IsAlive(m_objectB)) return;
        var a = To2D(m_objectA.transform.position);
        var b = To2D(m_objectB.transform.position);
        var d = Vector2.Distance(a, b);
        var k = d == 0f ? 0f : _nodeDistanceInGlobalScale * 0.5f / d;
        var offset = m_stableFirstAndLastNodes ? Vector2.Zero : k * (b - a);
        var rotation = NodeRotation();
        int count = m_nodes.Count;
        var start = a + offset;
        var end = b - offset;
        for (int i = 0; i < count; i++)
        {
            var node = m_nodes[i];
            if (!IsAlive(node)) continue;
            var t = node.transform;
            t.rotation = rotation;
            bool isEnd = i == 0 || i == count - 1;
            if (isEnd && !p_correctFirstAndLast) continue;
            var p = i == 0 ? start : i == count - 1 ? end : start + (end - start) * (i / (float)Math.Max(1, m_amountOfNodes + 1));
            t.position = new Vector3(p.X, p.Y, t.position.Z);
            if (!isEnd && node.GetComponent<RigidBody2D>() is { } body)
            {
                body.velocity = Vector2.Zero;
                body.angularVelocity = 0f;
            }
        }
    }

    /// <summary>Gives the objects the rope hangs from their rope list and adds this rope to it.</summary>
    protected virtual void AddAttachedScriptInPlugguedObjects()
    {
        AttachTo(GetAttachedObjectA());
        AttachTo(GetAttachedObjectB());
    }

    void AttachTo(SceneObject? p_object)
    {
        if (!IsAlive(p_object)) return;
        var attached = p_object.GetComponent<RopesAttached>() ?? p_object.AddComponent<RopesAttached>();
        attached.AddPluggedRopeInList(this);
    }

    void ActivatePluggedNodes()
    {
        foreach (var end in new[] { m_objectA, m_objectB })
        {
            if (!IsAlive(end)) continue;
            end.SetActive(true);
            var body = GetRigidBody2DFromObject(end, true);
            if (IsAlive(body)) body.sceneObject.SetActive(true);
        }
    }

    protected virtual void ApplyIgnoreRopeCollisionToAllNodes()
    {
        if (!Application.isPlaying) return;
        foreach (var node in m_nodes)
        {
            if (!IsAlive(node)) continue;
            var n = node.GetNonMarkedComponent<Node2D>();
            n?.ApplyIgnoreRopeCollision(true);
        }
    }

    static Vector2 To2D(Vector3 v) => new(v.X, v.Y);
}
