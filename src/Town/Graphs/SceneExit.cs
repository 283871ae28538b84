using Tumblewick.Town.Scenes;
using Tumblewick.Town.Sound;
using Zarvo.Utils;

namespace Tumblewick.Town.Graphs;

/// <summary>How a way out sees a child off: quietly (a button that already popped), with a chime, or with a chime and the door bouncing.</summary>
internal enum Farewell
{
    Quiet,
    Chime,
    ChimeAndBounce,
}

/// <summary>
/// A scene's ways out, owned by its graph: the first one taken wins and every later tap on any of them is ignored,
/// so a child tapping a door twice, or two doors at once, starts one scene change. The next scene opens through
/// "Loading", a play scene from its save file. A graph with work to do before it goes (keeping edits, noting the
/// last place played in) checks <see cref="taken"/> first, does it, then leaves.
/// </summary>
internal sealed class SceneExit
{
    static readonly Vector3 Bounce = new(0.15f, 0.15f, 0f);
    const float BounceSeconds = 0.3f;

    /// <summary>Whether a way out has been taken.</summary>
    public bool taken { get; private set; }

    /// <summary>Takes a way out that opens its scene by itself (false when one was taken already).</summary>
    public bool Take()
    {
        if (taken) return false;
        taken = true;
        return true;
    }

    /// <summary>Back to the town map from <paramref name="from"/> (false when a way out was taken already).</summary>
    public bool ToMap(SceneObject from, Farewell farewell = Farewell.ChimeAndBounce) => To(SceneNames.Main, from, farewell);

    /// <summary>To <paramref name="scene"/> from <paramref name="from"/>, the door or button the child used (false when a way out was taken already).</summary>
    public bool To(string scene, SceneObject from, Farewell farewell = Farewell.ChimeAndBounce)
    {
        if (!Take()) return false;
        if (farewell != Farewell.Quiet) AudioPlayer.PlaySound(TownSounds.Chime);
        if (farewell == Farewell.ChimeAndBounce) from.transform.TweenPunchScale(Bounce, BounceSeconds);
        if (Array.IndexOf(SceneNames.PlayScenes, scene) >= 0)
            QXSceneLoader.LoadSceneByFile(scene, SceneNames.SaveFileOf(scene), from).Forget();
        else
            QXSceneLoader.LoadScene(scene, LoadSceneMode.Single, from).Forget();
        return true;
    }
}
