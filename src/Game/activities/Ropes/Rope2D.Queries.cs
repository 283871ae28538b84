/// <summary>What the rope can tell about its size, its ends, its pieces and its masses.</summary>
public partial class Rope2D
{
    public Vector2 GetNodeSize()
    {
        _nodeSize = new Vector2(MathF.Max(0.0001f, _nodeSize.X), MathF.Max(0.0001f, _nodeSize.Y));
        return _nodeSize;
    }

    public float GetNodeDistance(bool p_inLocalScale) => p_inLocalScale ? _nodeDistance : _nodeDistanceInGlobalScale;

    /// <summary>The rest length of the rope as built.</summary>
    public float GetNonTensionedRopeSize() => _nonTensionedRopeSize;

    /// <summary>The 2D distance between the ends; 0 while an end is missing.</summary>
    public float GetCurrentRopeSize()
        => IsAlive(m_objectA) && IsAlive(m_objectB) ? Vector2.Distance(To2D(m_objectA.transform.position), To2D(m_objectB.transform.position)) : 0f;

    /// <summary>The object owning end A's body (A or an ancestor), none without a body.</summary>
    public SceneObject? GetAttachedObjectA() => AttachedObject(m_objectA);

    public SceneObject? GetAttachedObjectB() => AttachedObject(m_objectB);

    SceneObject? AttachedObject(SceneObject? p_end)
    {
        if (!IsAlive(p_end)) return null;
        var body = GetRigidBody2DFromObject(p_end, true);
        return IsAlive(body) ? body.sceneObject : null;
    }

    /// <summary>The objects the rope hangs from, without empties or repeats.</summary>
    public List<SceneObject> GetPluggedObjectsInRope()
    {
        var list = new List<SceneObject>(2);
        var a = GetAttachedObjectA();
        var b = GetAttachedObjectB();
        if (IsAlive(a)) list.Add(a);
        if (IsAlive(b) && b != a) list.Add(b);
        return list;
    }

    /// <summary>The object's own body, else (when searching) the nearest ancestor's.</summary>
    public RigidBody2D? GetRigidBody2DFromObject(SceneObject? p_object, bool p_searchInParent)
    {
        if (!IsAlive(p_object)) return null;
        var own = p_object.GetComponent<RigidBody2D>();
        if (IsAlive(own) || !p_searchInParent) return own;
        return p_object.GetComponentInParent<RigidBody2D>(true);
    }

    /// <summary>The piece whose first and last node indices enclose <paramref name="i"/>.</summary>
    public SceneObject? GetChunkByNodeIndex(int i)
    {
        foreach (var chunk in m_chunks)
        {
            if (!IsAlive(chunk)) continue;
            GetFirstAndLastNodeIndexInChunk(chunk, out var first, out var last);
            if (first >= 0 && first <= i && i <= last) return chunk;
        }
        return null;
    }

    /// <summary>The lowest and highest index of live nodes under the piece; (−1, −1) when it has none.</summary>
    public void GetFirstAndLastNodeIndexInChunk(SceneObject? p_chunk, out int p_first, out int p_last)
    {
        p_first = p_last = -1;
        if (!IsAlive(p_chunk)) return;
        var t = p_chunk.transform;
        for (int i = 0; i < m_nodes.Count; i++)
        {
            var node = m_nodes[i];
            if (!IsAlive(node) || node.transform.parent != t) continue;
            if (p_first < 0) p_first = i;
            p_last = i;
        }
    }

    public int GetNodesCountInChunk(SceneObject? p_chunk)
    {
        if (!IsAlive(p_chunk)) return 0;
        int n = 0;
        var t = p_chunk.transform;
        foreach (var node in m_nodes) if (IsAlive(node) && node.transform.parent == t) n++;
        return n;
    }

    public float GetRopeMass(bool p_multiplyByGravityScale = true)
    {
        float mass = 0f;
        foreach (var chunk in m_chunks) mass += GetChunkMass(chunk, p_multiplyByGravityScale);
        return mass;
    }

    public float GetChunkMass(SceneObject? p_chunk, bool p_multiplyByGravityScale = true)
    {
        if (!IsAlive(p_chunk)) return 0f;
        float mass = 0f;
        var t = p_chunk.transform;
        foreach (var node in m_nodes)
            if (IsAlive(node) && node.transform.parent == t) mass += MirelUtils.GetObjectMass(node, true, p_multiplyByGravityScale);
        return mass;
    }

    /// <summary>The mass of the piece holding the end node jointed to that object's body.</summary>
    public float GetMassAttachedToObject(SceneObject? p_object, bool p_multiplyByGravityScale = true)
    {
        if (!IsAlive(p_object) || m_nodes.Count == 0) return 0f;
        var body = GetRigidBody2DFromObject(p_object, true);
        if (!IsAlive(body)) return 0f;
        var aBody = IsAlive(m_objectA) ? GetRigidBody2DFromObject(m_objectA, true) : null;
        var bBody = IsAlive(m_objectB) ? GetRigidBody2DFromObject(m_objectB, true) : null;
        SceneObject? end = body == aBody ? m_nodes[0] : body == bBody ? m_nodes[^1] : null;
        if (!IsAlive(end)) return 0f;
        return GetChunkMass(end.transform.parent?.sceneObject, p_multiplyByGravityScale);
    }

    // ---- the rope network ----

    /// <summary>Every object reachable through the ropes plugged into this rope's ends (the ends included).</summary>
    List<SceneObject> CollectIndirectObjects()
    {
        var result = new List<SceneObject>();
        if (!Application.isPlaying) return result;
        foreach (var plugged in GetPluggedObjectsInRope())
        {
            var attached = plugged.GetComponent<RopesAttached>();
            if (attached == null) continue;
            ListHelper.MergeList(result, attached.GetAllIndirectObjects(true));
        }
        return result;
    }

    void SendToIndirectObjects(List<SceneObject> p_objects, string p_message)
    {
        if (!Application.isPlaying) return;
        foreach (var o in p_objects) if (IsAlive(o)) o.SendMessage(p_message, this);
    }
}
