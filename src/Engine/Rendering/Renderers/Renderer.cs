using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Base of components that put something in the draw list. A renderer draws while it is enabled and its
/// object is active; it sorts by its sorting layer, its order in that layer and its distance along the
/// camera's axis, unless a <see cref="SortingGroup"/> above it sorts it as part of a group. An unknown sorting
/// layer name falls back to "Default" with a warning. <see cref="material"/> gives the renderer its own copy
/// of the shared material on first use; <see cref="sharedMaterial"/> is the one shared.
/// </summary>
public abstract class Renderer : Behaviour
{
    [Stored] int layerId;
    [Stored] int order;
    [Stored] Material? shared;
    [Stored] int priority;

    [NotStored] bool ownsMaterial;
    [NotStored] internal int listIndex = -1;
    [NotStored] MaterialPropertyBlock? block;
    [NotStored] SortingGroup? group;
    [NotStored] int groupEpoch = -1;
    [NotStored] Material? lookMaterial;
    [NotStored] int lookVersion = -1;
    [NotStored] MaterialLook look;

    public string sortingLayerName
    {
        get => SortingLayer.IDToName(layerId);
        set => layerId = LayerIdFor(value, name);
    }

    public int sortingLayerID
    {
        get => layerId;
        set
        {
            if (!SortingLayer.IsValid(value)) { EngineLog.Warning($"Renderer '{name}': sorting layer id {value} is unknown; using \"Default\"."); value = 0; }
            layerId = value;
        }
    }

    public int sortingOrder
    {
        get => order;
        set => order = value;
    }

    public int rendererPriority { get => priority; set => priority = value; }

    /// <summary>The material shared with other renderers (the engine's sprite material when none is set).</summary>
    public Material sharedMaterial
    {
        get => IsAlive(shared) ? shared : World.Current.GetSystem<RenderSystem>().defaultMaterial;
        set
        {
            shared = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one, made on first use.</summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial || !IsAlive(shared))
            {
                var copy = new Material(sharedMaterial) { name = sharedMaterial.name + " (Instance)" };
                shared = copy;
                ownsMaterial = true;
            }
            return shared!;
        }
        set
        {
            shared = value;
            ownsMaterial = IsAlive(value);
        }
    }

    public Material[] sharedMaterials => [sharedMaterial];

    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        block = properties is { isEmpty: false } ? properties : null;
        lookVersion = -1;
    }

    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        into.Clear();
        if (block != null) foreach (var p in block.values) into.values[p.Key] = p.Value;
    }

    /// <summary>The world box of what the renderer draws.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Whether the renderer would be drawn this frame (enabled on an active object).</summary>
    public bool isVisible => isActiveAndEnabled;

    protected internal override void OnEnabled() => World.Current.GetSystem<RenderSystem>().AddRenderer(this);
    protected internal override void OnDisabled() => World.Current.GetSystem<RenderSystem>().RemoveRenderer(this);
    protected internal override void OnParentChanged() => groupEpoch = -1;

    protected internal override void OnObjectDestroyed()
    {
        if (ownsMaterial && IsAlive(shared)) DestroyImmediate(shared);
    }

    /// <summary>Puts this frame's commands into the frame.</summary>
    internal abstract void Emit(DrawFrame frame, RenderSystem system);

    // ---- helpers for the emitters ----

    internal static int LayerIdFor(string? layerName, string owner)
    {
        int id = SortingLayer.NameToID(layerName ?? "");
        if (id >= 0) return id;
        EngineLog.Warning($"'{owner}': sorting layer \"{layerName}\" does not exist; using \"{SortingLayers.DefaultName}\".");
        return 0;
    }

    /// <summary>A new command with the renderer's sort keys, layer, material look and source filled in.</summary>
    internal ref DrawCommand BeginCommand(DrawFrame frame, RenderSystem system, DrawKind kind, Vector3 sortPoint, int sub = 0)
    {
        ref var c = ref frame.AddCommand();
        c.kind = kind;
        c.space = DrawSpace.World;
        c.layer = sceneObject.layer;
        c.source = this;
        c.sequence = (sequence << 8) | (long)(sub & 0xff);
        int layerValue = system.sortingLayers.ValueOf(layerId);
        var g = Group(system);
        if (g == null)
        {
            c.sortingLayerValue = layerValue;
            c.sortingOrder = order;
            c.sortPoint = sortPoint;
        }
        else
        {
            c.sortingLayerValue = system.sortingLayers.ValueOf(g.sortingLayerID);
            c.sortingOrder = g.sortingOrder;
            c.sortPoint = g.transform.position;
            c.groupId = g.groupId;
            c.innerLayerValue = layerValue;
            c.innerOrder = order;
            c.innerPoint = sortPoint;
        }
        ref readonly var m = ref Look(system);
        c.blend = m.blend;
        c.alphaMask = m.alphaMask;
        return ref c;
    }

    /// <summary>What the material does to this renderer's pixels, cached until the material changes.</summary>
    internal ref readonly MaterialLook Look() => ref Look(World.Current.GetSystem<RenderSystem>());

    internal ref readonly MaterialLook Look(RenderSystem system)
    {
        var m = IsAlive(shared) ? shared : system.defaultMaterial;
        if (!ReferenceEquals(m, lookMaterial) || m.version != lookVersion)
        {
            look = MaterialLook.Of(m, block);
            lookMaterial = m;
            lookVersion = m.version;
        }
        return ref look;
    }

    SortingGroup? Group(RenderSystem system)
    {
        if (groupEpoch != system.sortingGroupEpoch)
        {
            group = FindGroup();
            groupEpoch = system.sortingGroupEpoch;
        }
        return group is { isDestroyed: false } ? group : null;
    }

    SortingGroup? FindGroup()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.sceneObject.GetComponent<SortingGroup>();
            if (g != null && g.isActiveAndEnabled) return g;
        }
        return null;
    }

    /// <summary>The tint every vertex of this renderer gets: the colour given, the material's and the 2D lights'.</summary>
    internal Color32 Tint(Color color, RenderSystem system, Vector3 at)
    {
        ref readonly var m = ref Look(system);
        var c = color * m.tint;
        if (system.lights.Count > 0) c *= system.LightTint(at, layerId);
        return c;
    }
}

/// <summary>A material reduced to what drawing needs: a tint, a blend, textures and the main texture's scale and offset.</summary>
internal struct MaterialLook
{
    public Color tint;
    public DrawBlend blend;
    public Texture? mainTexture;
    public Texture? alphaMask;
    public Vector4 mainScaleOffset;
    public bool outlined;
    public Color outlineColor;
    public float outlineWidth;

    public static MaterialLook Of(Material m, MaterialPropertyBlock? block)
    {
        var shader = m.shader;
        var look = new MaterialLook { tint = Color.white, mainScaleOffset = new Vector4(1, 1, 0, 0) };
        if (shader.HasProperty(Shader.ColorId)) look.tint = Read(m, block, Shader.ColorId);
        if (shader.HasProperty(Shader.TintId)) look.tint *= Read(m, block, Shader.TintId);
        if (shader.kind == ShaderKind.Outline) look.tint *= Read(m, block, Shader.OutlineColorId);
        look.mainTexture = block != null && block.values.TryGetValue(Shader.MainTexId, out var bt) ? bt.texture : m.mainTexture;
        var s = m.mainTextureScale; var o = m.mainTextureOffset;
        look.mainScaleOffset = new Vector4(s.X, s.Y, o.X, o.Y);
        look.blend = shader.kind switch
        {
            ShaderKind.Brush => DrawBlend.Max,
            ShaderKind.Opaque => DrawBlend.Opaque,
            ShaderKind.Additive => DrawBlend.Additive,
            _ => DrawBlend.Alpha,
        };
        if (shader.kind == ShaderKind.UIOutline)
        {
            look.outlined = true;
            look.outlineColor = Read(m, block, Shader.OutlineColorId);
            look.outlineWidth = Math.Max(0f, m.GetFloat(Shader.OutlineWidthId));
        }
        if (shader.kind == ShaderKind.Mask)
            look.alphaMask = block != null && block.values.TryGetValue(Shader.MaskTexId, out var mt) ? mt.texture : m.GetTexture(Shader.MaskTexId);
        return look;
    }

    static Color Read(Material m, MaterialPropertyBlock? block, int id)
        => block != null && block.values.TryGetValue(id, out var v) ? v.color : m.GetColor(id);
}
