/// <summary>Drawing the rope (node sprites or one line per piece), sorting, and clearing its pieces.</summary>
public partial class Rope2D
{
    /// <summary>Every live node's sprite shows exactly when lines are not used; then the lines are set up.</summary>
    protected void UpdateRenderersVisibility()
    {
        _needUpdateLineRenderer = false;
        foreach (var node in m_nodes)
        {
            if (!IsAlive(node)) continue;
            var sprite = node.GetComponent<SpriteRenderer>();
            if (sprite != null) sprite.enabled = !m_useLineRenderer;
        }
        StartLineRenderersInitialValues();
    }

    void UpdateLineRendererVisibility()
    {
        foreach (var chunk in m_chunks)
        {
            if (!IsAlive(chunk)) continue;
            GetLineRendererComponentByChunk(chunk).enabled = m_useLineRenderer && Application.isPlaying;
        }
    }

    /// <summary>Gives each piece's line as many points as the piece has nodes, the node height as width and its own material.</summary>
    protected void StartLineRenderersInitialValues()
    {
        _needUpdateRope = false;
        if (!m_useLineRenderer) return;
        UpdateNodeBounds();
        foreach (var chunk in m_chunks)
        {
            if (!IsAlive(chunk)) continue;
            var line = GetLineRendererComponentByChunk(chunk);
            int count = GetNodesCountInChunk(chunk);
            line.useWorldSpace = true;
            line.positionCount = count;
            line.startWidth = line.endWidth = MathF.Max(0.0001f, _nodeSize.Y);
            line.enabled = Application.isPlaying;
            if (IsAlive(m_ropeMaterial))
            {
                var old = line.sharedMaterial;
                var material = new Material(m_ropeMaterial);
                var scale = material.mainTextureScale;
                material.mainTextureScale = new Vector2(scale.X * count, scale.Y);
                line.material = material;
                if (IsAlive(old) && old != m_ropeMaterial && old != material) EngineObject.Destroy(old);
            }
        }
        UpdateRopeSorting();
    }

    /// <summary>Each piece's line runs through its nodes, pinned to A and B at the rope's ends.</summary>
    protected void UpdateLineRenderersNodePosition()
    {
        var z = transform.position.Z + 0.001f;
        int lastIndex = m_nodes.Count - 1;
        foreach (var chunk in m_chunks)
        {
            if (!IsAlive(chunk)) continue;
            var line = chunk.GetComponent<LineRenderer>();
            if (line == null) continue;
            GetFirstAndLastNodeIndexInChunk(chunk, out var first, out var last);
            if (first < 0) { line.positionCount = 0; continue; }
            if (line.positionCount != last - first + 1) line.positionCount = last - first + 1;
            for (int j = first; j <= last; j++)
            {
                SceneObject? source = j == 0 && IsAlive(m_objectA) ? m_objectA
                    : j == lastIndex && IsAlive(m_objectB) ? m_objectB
                    : m_nodes[j];
                var p = IsAlive(source) ? source.transform.position : line.GetPosition(j - first);
                line.SetPosition(j - first, new Vector3(p.X, p.Y, z));
            }
        }
    }

    protected virtual void UpdateRopeSorting()
    {
        foreach (var chunk in m_chunks)
        {
            if (!IsAlive(chunk)) continue;
            var line = chunk.GetComponent<LineRenderer>();
            if (line != null) ApplySorting(line);
        }
    }

    protected virtual void UpdateNodesSorting()
    {
        foreach (var node in m_nodes)
        {
            if (!IsAlive(node)) continue;
            var renderer = node.GetComponent<Renderer>();
            if (renderer != null) ApplySorting(renderer);
        }
    }

    void ApplySorting(Renderer p_renderer)
    {
        try
        {
            p_renderer.sortingOrder = m_ropeDepth;
            p_renderer.sortingLayerName = m_ropeSortingLayerName;
        }
        catch (Exception)
        {
            m_ropeSortingLayerName = "Default";
            p_renderer.sortingLayerName = m_ropeSortingLayerName;
        }
    }

    /// <summary>The piece's line renderer, added when it has none.</summary>
    public LineRenderer GetLineRendererComponentByChunk(SceneObject p_chunk)
        => p_chunk.GetComponent<LineRenderer>() ?? p_chunk.AddComponent<LineRenderer>();

    /// <summary>Destroys the pieces (their line materials first) and every other child of the rope except <paramref name="p_keep"/>.</summary>
    protected void ClearChunks(SceneObject? p_keep = null)
    {
        foreach (var chunk in m_chunks)
        {
            if (!IsAlive(chunk) || chunk == p_keep) continue;
            var line = chunk.GetComponent<LineRenderer>();
            if (line != null && line.sharedMaterial && line.sharedMaterial != m_ropeMaterial) EngineObject.Destroy(line.sharedMaterial);
            EngineObject.Destroy(chunk);
        }
        for (int i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).sceneObject;
            if (child == p_keep) continue;
            EngineObject.Destroy(child);
        }
        m_chunks.Clear();
    }

    protected void ClearNodes()
    {
        // Nodes leave the simulation at once; their objects go with their pieces at the end of the frame.
        foreach (var node in m_nodes) if (IsAlive(node)) node.SetActive(false);
        ClearChunks();
        m_nodes.Clear();
    }
}
