namespace Tumblewick.Engine;

/// <summary>
/// What the scene and UI skeleton components share: the posed skeleton, its animation state, bone transforms
/// under the component's object (found by name, so a copy binds to its own, or made when missing) and the
/// starting animation.
/// </summary>
internal sealed class SkeletonPlayer
{
    public Skeleton? skeleton;
    public SkeletonState? state;

    /// <summary>Makes the skeleton and state for <paramref name="data"/> and poses the bone transforms under <paramref name="root"/>.</summary>
    public void Build(SkeletonData? data, Transform root, string startingAnimation, bool loop)
    {
        skeleton = null;
        state = null;
        if (!EngineObject.IsAlive(data)) return;
        skeleton = new Skeleton(data);
        state = new SkeletonState(data);
        BindBones(skeleton, root);
        if (!string.IsNullOrEmpty(startingAnimation)) state.SetAnimation(0, startingAnimation, loop);
        state.Apply(skeleton);
        skeleton.UpdateTransforms();
    }

    static void BindBones(Skeleton skeleton, Transform root)
    {
        foreach (var bone in skeleton.bones)
        {
            var parent = bone.parent?.transform ?? root;
            Transform? found = null;
            foreach (var child in parent.Children)
                if (child.name == bone.data.name) { found = child; break; }
            if (found is null)
            {
                found = new SceneObject(bone.data.name).transform;
                found.SetParent(parent, false);
            }
            bone.transform = found;
        }
    }

    /// <summary>Clears every track, then plays <paramref name="animationName"/> on track 0 (nothing for an empty name).</summary>
    public void PlayFresh(string animationName, bool loop)
    {
        if (state == null) return;
        state.ClearTracks();
        if (!string.IsNullOrEmpty(animationName)) state.SetAnimation(0, animationName, loop);
    }

    public void Advance(float deltaTime)
    {
        if (state == null || skeleton == null) return;
        state.Update(deltaTime);
        if (state.Apply(skeleton)) skeleton.UpdateTransforms();
    }
}
