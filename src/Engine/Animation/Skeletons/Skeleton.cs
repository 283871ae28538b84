using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// One posed skeleton: a live copy of its data's bones and slots. Each bone may be bound to a transform, which
/// <see cref="UpdateTransforms"/> moves to the bone's local place, turn and scale; slots say which attachment
/// shows, in draw order, for a renderer to read. The skeleton's colour tints every slot.
/// </summary>
public sealed class Skeleton
{
    readonly Bone[] boneArray;
    readonly Slot[] slotArray;

    public Skeleton(SkeletonData data)
    {
        this.data = data ?? throw new ArgumentNullException(nameof(data));
        boneArray = new Bone[data.bones.Count];
        for (int i = 0; i < boneArray.Length; i++)
        {
            var bd = data.bones[i];
            boneArray[i] = new Bone(bd, bd.parentIndex >= 0 ? boneArray[bd.parentIndex] : null);
        }
        slotArray = new Slot[data.slots.Count];
        for (int i = 0; i < slotArray.Length; i++) slotArray[i] = new Slot(this, data.slots[i], boneArray[data.slots[i].boneIndex]);
        SetToSetupPose();
    }

    public SkeletonData data { get; }
    public IReadOnlyList<Bone> bones => boneArray;

    /// <summary>The slots in draw order (back to front).</summary>
    public IReadOnlyList<Slot> slots => slotArray;

    /// <summary>The slots in draw order, for renderers walking them every frame.</summary>
    internal ReadOnlySpan<Slot> drawOrder => slotArray;

    /// <summary>A tint over the whole skeleton; its alpha fades it.</summary>
    public Color color = Color.white;

    public Bone? FindBone(string name)
    {
        foreach (var b in boneArray) if (b.data.name == name) return b;
        return null;
    }

    public Slot? FindSlot(string name)
    {
        foreach (var s in slotArray) if (s.data.name == name) return s;
        return null;
    }

    /// <summary>Bones and slots back to the setup pose; bound bone transforms show it at once.</summary>
    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    /// <summary>
    /// Bones back to the setup pose, written to their bound transforms at once: with no track playing, nothing
    /// else would move them there, and a stopped figure would keep its last animated pose on screen.
    /// </summary>
    public void SetBonesToSetupPose()
    {
        ResetBones();
        UpdateTransforms();
    }

    // The animation state starts every pose from here and writes the transforms once, when the pose is done.
    internal void ResetBones()
    {
        foreach (var b in boneArray) b.SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        foreach (var s in slotArray) s.SetToSetupPose();
    }

    /// <summary>Shows the named attachment in the named slot (none hides it); false when either is unknown.</summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName);
        if (slot == null) { EngineLog.Warning($"Skeleton '{data.name}' has no slot '{slotName}'."); return false; }
        if (attachmentName != null && data.GetAttachment(slot.data.index, attachmentName) == null)
        {
            EngineLog.Warning($"Skeleton '{data.name}': slot '{slotName}' has no attachment '{attachmentName}'.");
            return false;
        }
        slot.SetAttachment(attachmentName);
        return true;
    }

    /// <summary>Moves every bound bone transform to its bone's pose.</summary>
    public void UpdateTransforms()
    {
        foreach (var b in boneArray) b.WriteTransform();
    }

    /// <summary>A bone of a posed skeleton.</summary>
    public sealed class Bone
    {
        internal Bone(BoneData data, Bone? parent)
        {
            this.data = data;
            this.parent = parent;
        }

        public BoneData data { get; }
        public Bone? parent { get; }

        /// <summary>The transform this bone moves, when bound.</summary>
        public Transform? transform { get; internal set; }

        public Vector2 position;
        public float rotation;
        public Vector2 scale = Vector2.One;

        public void SetToSetupPose()
        {
            position = data.position;
            rotation = data.rotation;
            scale = data.scale;
        }

        internal void WriteTransform()
        {
            var t = transform;
            if (!EngineObject.IsAlive(t)) return;
            float z = t.localPosition.Z;
            t.localPosition = new Vector3(position.X, position.Y, z);
            t.localRotation = Euler.ToQuaternion(0f, 0f, rotation);
            t.localScale = new Vector3(scale.X, scale.Y, 1f);
        }
    }

    /// <summary>A slot of a posed skeleton: the attachment it shows and its tint.</summary>
    public sealed class Slot
    {
        readonly Skeleton skeleton;

        internal Slot(Skeleton skeleton, SlotData data, Bone bone)
        {
            this.skeleton = skeleton;
            this.data = data;
            this.bone = bone;
        }

        public SlotData data { get; }
        public Bone bone { get; }
        public Color color;
        public string? attachmentName { get; private set; }

        /// <summary>The attachment shown, or none.</summary>
        public SkeletonAttachment? attachment { get; private set; }

        /// <summary>The tint to draw the attachment with: skeleton × slot × attachment colour.</summary>
        public Color drawColor => skeleton.color * color * (attachment?.color ?? Color.white);

        /// <summary>Where the attachment lies in the world (its bone's transform after its own placement).</summary>
        public Matrix4x4 attachmentToWorld
        {
            get
            {
                var local = attachment?.localMatrix ?? Matrix4x4.Identity;
                var t = bone.transform;
                return EngineObject.IsAlive(t) ? local * t.localToWorldMatrix : local;
            }
        }

        public void SetToSetupPose()
        {
            color = data.color;
            SetAttachment(data.attachmentName);
        }

        internal void SetAttachment(string? name)
        {
            if (name == attachmentName && (name == null || attachment != null)) return;
            attachmentName = name;
            attachment = skeleton.data.GetAttachment(data.index, name);
        }
    }
}
