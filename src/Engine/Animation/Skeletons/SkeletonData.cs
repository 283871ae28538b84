namespace Tumblewick.Engine;

/// <summary>
/// The shared description of a skeleton: bones (parents before children), slots in draw order, the attachments
/// each slot may show, named animations and the mix times between them. Skeletons made from it pose themselves
/// independently. Built in code.
/// </summary>
public sealed class SkeletonData : EngineObject
{
    readonly List<BoneData> boneList = new();
    readonly List<SlotData> slotList = new();
    readonly Dictionary<(int slot, string name), SkeletonAttachment> attachments = new();
    readonly List<SkeletonClip> animationList = new();
    readonly Dictionary<(string from, string to), float> mixes = new();
    float defaultMixSeconds;

    public SkeletonData(string name = "skeleton") => this.name = name;

    public IReadOnlyList<BoneData> bones => boneList;
    public IReadOnlyList<SlotData> slots => slotList;
    public IReadOnlyList<SkeletonClip> animations => animationList;

    /// <summary>Seconds two animations blend when one replaces the other, unless a pair has its own time.</summary>
    public float defaultMix
    {
        get => defaultMixSeconds;
        set
        {
            if (!float.IsFinite(value) || value < 0f) { EngineLog.Warning($"Skeleton '{name}': mix time {value} ignored."); return; }
            defaultMixSeconds = value;
        }
    }

    /// <summary>Adds a bone under <paramref name="parent"/> (none for a root); parents come before their children.</summary>
    public BoneData AddBone(string boneName, string? parent = null)
    {
        if (string.IsNullOrEmpty(boneName)) throw new ArgumentException("A bone needs a name.", nameof(boneName));
        if (FindBone(boneName) != null) throw new ArgumentException($"Skeleton '{name}' already has a bone '{boneName}'.", nameof(boneName));
        int parentIndex = parent == null ? -1 : BoneIndex(parent);
        var bone = new BoneData(boneList.Count, boneName, parentIndex);
        boneList.Add(bone);
        return bone;
    }

    /// <summary>Adds a slot on a bone; slots draw in the order they are added.</summary>
    public SlotData AddSlot(string slotName, string bone, string? attachmentName = null)
    {
        if (string.IsNullOrEmpty(slotName)) throw new ArgumentException("A slot needs a name.", nameof(slotName));
        if (FindSlot(slotName) != null) throw new ArgumentException($"Skeleton '{name}' already has a slot '{slotName}'.", nameof(slotName));
        var slot = new SlotData(slotList.Count, slotName, BoneIndex(bone)) { attachmentName = attachmentName };
        slotList.Add(slot);
        return slot;
    }

    /// <summary>Makes an attachment the named slot can show.</summary>
    public SkeletonAttachment AddAttachment(string slot, string attachmentName)
    {
        if (string.IsNullOrEmpty(attachmentName)) throw new ArgumentException("An attachment needs a name.", nameof(attachmentName));
        var a = new SkeletonAttachment(attachmentName);
        attachments[(SlotIndex(slot), attachmentName)] = a;
        return a;
    }

    public SkeletonAttachment? GetAttachment(int slotIndex, string? attachmentName)
        => attachmentName != null && attachments.TryGetValue((slotIndex, attachmentName), out var a) ? a : null;

    /// <summary>Adds a named animation lasting <paramref name="duration"/> seconds; key it through the returned clip.</summary>
    public SkeletonClip AddAnimation(string animationName, float duration)
    {
        if (string.IsNullOrEmpty(animationName)) throw new ArgumentException("An animation needs a name.", nameof(animationName));
        if (!float.IsFinite(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), "An animation lasts 0 seconds or more.");
        if (FindAnimation(animationName) != null) throw new ArgumentException($"Skeleton '{name}' already has an animation '{animationName}'.", nameof(animationName));
        var clip = new SkeletonClip(this, animationName, duration);
        animationList.Add(clip);
        return clip;
    }

    /// <summary>Seconds to blend from one animation into another.</summary>
    public void SetMix(string from, string to, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) { EngineLog.Warning($"Skeleton '{name}': mix time {seconds} ignored."); return; }
        mixes[(from, to)] = seconds;
    }

    public float GetMix(SkeletonClip from, SkeletonClip to)
        => mixes.TryGetValue((from.name, to.name), out float s) ? s : defaultMixSeconds;

    public BoneData? FindBone(string boneName)
    {
        foreach (var b in boneList) if (b.name == boneName) return b;
        return null;
    }

    public SlotData? FindSlot(string slotName)
    {
        foreach (var s in slotList) if (s.name == slotName) return s;
        return null;
    }

    public SkeletonClip? FindAnimation(string animationName)
    {
        foreach (var a in animationList) if (a.name == animationName) return a;
        return null;
    }

    internal int BoneIndex(string boneName)
        => FindBone(boneName)?.index ?? throw new ArgumentException($"Skeleton '{name}' has no bone '{boneName}'.");

    internal int SlotIndex(string slotName)
        => FindSlot(slotName)?.index ?? throw new ArgumentException($"Skeleton '{name}' has no slot '{slotName}'.");
}
