namespace Tumblewick.Engine;

/// <summary>
/// What the scene and UI skeleton components share: the posed skeleton, its animation state, bone transforms
/// under the component's object (found by name, so a copy binds to its own, or made when missing), the
/// starting animation, whether the component has built yet, and the stepping.
/// </summary>
internal sealed class SkeletonPlayer
{
    public Skeleton? skeleton;
    public SkeletonState? state;

    /// <summary>Whether the component has built (until then its settings only wait for the build).</summary>
    public bool built;

    /// <summary>
    /// Builds for <paramref name="component"/> once it is on an object: the first time, or again when
    /// <paramref name="overwrite"/>; the skeleton takes <paramref name="tint"/>. False when nothing was built.
    /// </summary>
    public bool Initialize(Component component, bool overwrite, SkeletonData? data, string startingAnimation, bool loop, Color tint)
    {
        if (built && !overwrite) return false;
        if (component.Owner == null) return false;
        built = true;
        Build(data, component.transform, startingAnimation, loop);
        if (skeleton != null) skeleton.color = tint;
        return true;
    }

    /// <summary>A time scale must be a number of 0 or more; anything else is refused with a warning naming the component.</summary>
    public static bool IsTimeScale(float value, string kind, string name)
    {
        if (float.IsFinite(value) && value >= 0f) return true;
        EngineLog.Warning($"{kind} '{name}': time scale {value} ignored.");
        return false;
    }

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
        if (!built || state == null) return;
        state.ClearTracks();
        if (!string.IsNullOrEmpty(animationName)) state.SetAnimation(0, animationName, loop);
    }

    /// <summary>Steps a built skeleton of a live component; false when it has not been built or is destroyed.</summary>
    public bool Advance(Component component, float deltaTime)
    {
        if (!built || component.isDestroyed) return false;
        if (state != null && skeleton != null)
        {
            state.Update(deltaTime);
            if (state.Apply(skeleton)) skeleton.UpdateTransforms();
        }
        return true;
    }
}
