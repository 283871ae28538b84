using Zarvo.Utils;

/// <summary>
/// A 2D physical rope between two scene objects, A and B: a row of small bodies (nodes) joined by hinges and
/// distance or spring joints, hung from A at one end and from B at the other. The rope measures its node size
/// from a sprite, lays its nodes out on the line from A to B, keeps them straight while it is slack enough,
/// draws itself with the nodes' sprites or one line per piece, tints itself by tension, breaks when
/// over-stretched or bent and can be cut. Nodes live in piece objects ("Chunk" + number) under the rope; a
/// new rope has one piece, and every break at a middle node splits a piece in two.
/// </summary>
[ExecutionOrder(0)]
public partial class Rope2D : ScriptBehaviour
{
    // ---- settings ----
    [Stored] protected SceneObject? m_objectA;
    [Stored] protected SceneObject? m_objectB;
    [Stored] protected int m_amountOfNodes;
    [Stored] protected bool m_autoCalculateAmountOfNodes = true;
    [Stored] protected SceneObject? m_customNodePrefab;
    [Stored] protected float m_nodeMass = 1f;
    [Stored] protected float m_nodeDistanceOffSet;
    [Stored] protected Sprite? m_nodeSprite;
    [Stored] protected Material? m_nodeMaterial;
    [Stored] protected Vector2 m_nodeSpriteGlobalSize = new(0.001f, 0.0001f);
    [Stored] protected Vector2 m_nodeLocalScale = Vector2.One;
    [Stored] protected JointColliderEnum m_jointCollider = JointColliderEnum.Circle;
    [Stored] protected bool m_userCanCutTheRope = true;
    [Stored] protected bool m_ropeCanBreak = true;
    [Stored] protected float m_breakAngle = 120f;
    [Stored] protected float m_ropeMaxSizeMultiplier = 1.5f;
    [Stored] protected SceneObject? m_breakEffect;
    [Stored] protected string m_ropeSortingLayerName = "Default";
    [Stored] protected int m_ropeDepth;
    [Stored] protected Material? m_ropeMaterial;
    [Stored] protected bool m_useLineRenderer;
    [Stored] protected bool m_isSpringNode = true;
    [Stored] protected float m_springFrequency = 50f;
    [Stored] protected TensionHelperAddOptionEnum m_tensionHelperAddOption = TensionHelperAddOptionEnum.AddInPluggedObjects;
    [Stored] protected Color m_nonTensionedColor = Color.white;
    [Stored] protected Color m_tensionedColor = Color.red;
    [Stored] protected bool m_useTensionColors = true;
    [Stored] protected RopeBreakActionEnum m_ropeBreakAction = RopeBreakActionEnum.DestroySelf;
    [Stored] protected float m_destroyTime = 1.2f;
    [Stored] protected bool m_lowMassVariationWhenBroken = true;
    [Stored] protected bool m_stableFirstAndLastNodes = true;
    [Stored] protected EditorRopeStyleEnum m_editorRopeStyle = EditorRopeStyleEnum.Gizmos;
    [Stored] protected float m_nodeGravityScale = 1f;
    [Stored] protected float m_nodeAngularDrag = 0.25f;
    [Stored] protected float m_nodeLinearDrag = 0.01f;
    [Stored] protected RigidbodyCollisionDetectionTypeEnum m_nodeCollisionDetectionType = RigidbodyCollisionDetectionTypeEnum.Discrete;

    // ---- run-time state ----
    [Stored] protected List<SceneObject?> m_nodes = new();
    [Stored] protected List<SceneObject?> m_chunks = new();
    [NotStored] protected float _nonTensionedRopeSize;
    [NotStored] protected bool _needUpdateLineRenderer = true;
    [NotStored] protected bool _needUpdateRope = true;
    [NotStored] protected AnchoredJoint2D? _tensionHelper;
    [NotStored] protected float _maxTimeToCheckRope = 0.02f;
    [NotStored] protected float _deltaTimeToCheckRope = 0.02f;
    [NotStored] protected bool _ropeIsBroken = true;
    [NotStored] protected float _maxTimeToUpdateIsRopeIsBroken = 0.1f;
    [NotStored] protected float _timeToUpdateIsRopeIsBroken;
    [NotStored] protected float _nodeDistance;
    [NotStored] protected float _nodeDistanceInGlobalScale;
    [NotStored] protected Vector2 _nodeSize = new(0.0001f, 0.0001f);

    /// <summary>The rope has been built at least once; only a built rope that lost all it had removes itself.</summary>
    protected bool _wasBuilt;

    /// <summary>Joints this rope put on objects that are not its own nodes (the end objects' bodies); they go with the rope.</summary>
    [NotStored] readonly List<AnchoredJoint2D> _jointsOnPluggedObjects = new();

    static WorldStamped<List<Rope2D>> allRopes;
    static WorldStamped<Rope2D[]> allRopesArray;

    // ---- events ----
    public event Delegates.EventHandler<Rope2D>? OnRopeCreated;
    public event Delegates.EventHandler<Rope2D>? OnRopeDestroyed;
    public event Delegates.EventHandler<Rope2D, int>? OnRopeBreak;
    public event Delegates.EventHandler<Rope2D, int>? OnRopeCut;
    public event Delegates.EventHandler<Rope2D, float>? OnRopeTensioned;

    /// <summary>Every enabled rope of the running game.</summary>
    public static Rope2D[] AllRopesInScene => allRopesArray.Value ?? [];

    // ---- settings as properties; a change that shapes the rope rebuilds it next frame ----
    public virtual SceneObject? ObjectA
    {
        get => m_objectA;
        set { if (m_objectA == value && ReferenceEquals(m_objectA, value)) return; m_objectA = value; MarkToRecreateRope(); }
    }

    public virtual SceneObject? ObjectB
    {
        get => m_objectB;
        set { if (m_objectB == value && ReferenceEquals(m_objectB, value)) return; m_objectB = value; MarkToRecreateRope(); }
    }

    public int AmountOfNodes { get => m_amountOfNodes; set => Shape(ref m_amountOfNodes, value); }
    public bool AutoCalculateAmountOfNodes { get => m_autoCalculateAmountOfNodes; set => Shape(ref m_autoCalculateAmountOfNodes, value); }
    public SceneObject? CustomNodePrefab { get => m_customNodePrefab; set { m_customNodePrefab = value; MarkToRecreateRope(); } }
    public float NodeMass { get => m_nodeMass; set => Shape(ref m_nodeMass, MathF.Max(0.001f, value)); }
    public float NodeDistanceOffSet { get => m_nodeDistanceOffSet; set => Shape(ref m_nodeDistanceOffSet, value); }
    public Sprite? NodeSprite { get => m_nodeSprite; set { m_nodeSprite = value; MarkToRecreateRope(); } }
    public Material? NodeMaterial { get => m_nodeMaterial; set { m_nodeMaterial = value; MarkToRecreateRope(); } }
    public Vector2 NodeSpriteGlobalSize { get => m_nodeSpriteGlobalSize; set => Shape(ref m_nodeSpriteGlobalSize, value); }
    public Vector2 NodeLocalScale { get => m_nodeLocalScale; set => Shape(ref m_nodeLocalScale, value); }
    public JointColliderEnum JointCollider { get => m_jointCollider; set => Shape(ref m_jointCollider, value); }
    public bool UserCanCutTheRope { get => m_userCanCutTheRope; set => m_userCanCutTheRope = value; }
    public bool RopeCanBreak { get => m_ropeCanBreak; set => m_ropeCanBreak = value; }
    public float BreakAngle { get => m_breakAngle; set => m_breakAngle = value; }
    public float RopeMaxSizeMultiplier { get => m_ropeMaxSizeMultiplier; set => m_ropeMaxSizeMultiplier = value; }
    public SceneObject? BreakEffect { get => m_breakEffect; set => m_breakEffect = value; }
    public string RopeSortingLayerName { get => m_ropeSortingLayerName; set { m_ropeSortingLayerName = value ?? "Default"; UpdateRopeSorting(); UpdateNodesSorting(); } }
    public int RopeDepth { get => m_ropeDepth; set { m_ropeDepth = value; UpdateRopeSorting(); UpdateNodesSorting(); } }
    public Material? RopeMaterial { get => m_ropeMaterial; set { m_ropeMaterial = value; _needUpdateLineRenderer = true; } }
    public bool IsSpringNode { get => m_isSpringNode; set => Shape(ref m_isSpringNode, value); }
    public float SpringFrequency { get => m_springFrequency; set => Shape(ref m_springFrequency, value); }
    public TensionHelperAddOptionEnum TensionHelperAddOption { get => m_tensionHelperAddOption; set { m_tensionHelperAddOption = value; DestroyTensionHelper(); } }
    public Color NonTensionedColor { get => m_nonTensionedColor; set => m_nonTensionedColor = value; }
    public Color TensionedColor { get => m_tensionedColor; set => m_tensionedColor = value; }
    public bool UseTensionColors { get => m_useTensionColors; set => m_useTensionColors = value; }
    public RopeBreakActionEnum RopeBreakAction { get => m_ropeBreakAction; set => m_ropeBreakAction = value; }
    public float DestroyTime { get => m_destroyTime; set => m_destroyTime = value; }
    public bool LowMassVariationWhenBroken { get => m_lowMassVariationWhenBroken; set => m_lowMassVariationWhenBroken = value; }
    public bool StableFirstAndLastNodes { get => m_stableFirstAndLastNodes; set => Shape(ref m_stableFirstAndLastNodes, value); }
    public EditorRopeStyleEnum EditorRopeStyle { get => m_editorRopeStyle; set => m_editorRopeStyle = value; }
    public float NodeGravityScale { get => m_nodeGravityScale; set => Shape(ref m_nodeGravityScale, value); }
    public float NodeAngularDrag { get => m_nodeAngularDrag; set => Shape(ref m_nodeAngularDrag, value); }
    public float NodeLinearDrag { get => m_nodeLinearDrag; set => Shape(ref m_nodeLinearDrag, value); }
    public RigidbodyCollisionDetectionTypeEnum NodeCollisionDetectionType { get => m_nodeCollisionDetectionType; set => Shape(ref m_nodeCollisionDetectionType, value); }

    public bool UseLineRenderer
    {
        get => m_useLineRenderer;
        set
        {
            if (m_useLineRenderer == value) return;
            m_useLineRenderer = value;
            _needUpdateLineRenderer = true;
            UpdateLineRendererVisibility();
        }
    }

    /// <summary>The node objects, first to last; an entry is empty where its node broke.</summary>
    public IReadOnlyList<SceneObject?> Nodes => m_nodes;

    /// <summary>The piece objects holding the nodes.</summary>
    public IReadOnlyList<SceneObject?> Chunks => m_chunks;

    void Shape<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value)) return;
        setting = value;
        MarkToRecreateRope();
    }

    /// <summary>Rebuilds the rope on the next frame.</summary>
    public void MarkToRecreateRope() => _needUpdateRope = true;

    // ---- lifecycle ----

    protected override void OnEnabled()
    {
        if (!Application.isPlaying) return;
        var list = allRopes.Value;
        if (list == null) { list = new List<Rope2D>(); allRopes.Value = list; }
        if (ListHelper.AddChecking(list, this)) allRopesArray.Value = list.ToArray();
    }

    protected override void OnDisabled()
    {
        var list = allRopes.Value;
        if (list == null) return;
        if (ListHelper.RemoveChecking(list, this)) allRopesArray.Value = list.ToArray();
    }

    protected override void OnFirstFrame()
    {
        CorrectValues();
        if (Application.isPlaying) CreateRope(_needUpdateRope);
    }

    protected override void OnFrame()
    {
        if (!Application.isPlaying) return;
        if (_needUpdateRope) CreateRope(true);
        else if (_needUpdateLineRenderer) UpdateRenderersVisibility();
        CheckTension();
        if (m_useLineRenderer) UpdateLineRenderersNodePosition();
        CheckIfRopeNeedBreak();
        CheckIfConnectedObjectsExists();
    }

    protected override void OnLateFrame()
    {
        if (!Application.isPlaying) return;
        // A rope still waiting for an end has nothing yet and is no broken rope: it stays for the graph that
        // gives it the end.
        if (m_ropeBreakAction == RopeBreakActionEnum.DestroySelf && _wasBuilt && !HasAnyChunk() && !HasAnyNode())
            MirelUtils.DestroyImmediate(sceneObject);
    }

    protected override void OnTeardown()
    {
        // Joints this rope put on other objects leave with it, whatever ended it.
        DestroyJointsOnPluggedObjects();
        DestroyTensionHelper();
    }

    bool HasAnyChunk()
    {
        foreach (var c in m_chunks) if (IsAlive(c)) return true;
        return false;
    }

    bool HasAnyNode()
    {
        foreach (var n in m_nodes) if (n) return true;
        return false;
    }

    // ---- editor hooks (nothing to do in a running game) ----
    protected virtual void UpdateEditorNodes() { }
    protected virtual void DrawDebugGizmos() { }
    protected virtual void CorrectValues() { }

    // ---- ending ----

    /// <summary>Removes every piece and node, the tension helper and the joints on the end objects, and tells the network.</summary>
    public void DestroyRope()
    {
        var indirect = CollectIndirectObjects();
        ClearNodes();
        DestroyTensionHelper();
        DestroyJointsOnPluggedObjects();
        OnRopeDestroyed?.Invoke(this);
        SendToIndirectObjects(indirect, "IndirectRopeDestroyed");
    }

    /// <summary>Destroys the rope and its object; the end of the fade after a break.</summary>
    public void RemoveObject()
    {
        DestroyRope();
        sceneObject.SetActive(false);
        MirelUtils.DestroyImmediate(sceneObject);
    }

    void DestroyTensionHelper()
    {
        if (IsAlive(_tensionHelper)) MirelUtils.Destroy(_tensionHelper);
        _tensionHelper = null;
    }

    void DestroyJointsOnPluggedObjects()
    {
        foreach (var j in _jointsOnPluggedObjects) if (IsAlive(j)) EngineObject.DestroyImmediate(j);
        _jointsOnPluggedObjects.Clear();
    }
}
