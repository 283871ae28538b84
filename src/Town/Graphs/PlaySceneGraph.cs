using Tumblewick.Town.Interaction;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Graphs;

/// <summary>
/// The graph of a play scene's start object. The scene's loader brings its saved things back under "Things"
/// and tells this graph "LoadSceneOnStart" once they have started; the back door takes the child to the town
/// map through "Loading".
/// </summary>
internal sealed class PlaySceneGraph : Graph
{
    public const string BackDoor = "backDoor";
    public const string Things = "things";
    public const string InstantiatedByFile = QXSerialization.InstantiatedByFileVariable;

    bool leaving;

    /// <summary>The things brought back from the save file, in order.</summary>
    public IReadOnlyList<SceneObject> restored
    {
        get
        {
            var list = new List<SceneObject>();
            if (objectVariables.Get<Transform>(Things) is { } things)
                for (int i = 0; i < things.childCount; i++) list.Add(things.GetChild(i).sceneObject);
            return list;
        }
    }

    /// <summary>Set once the scene has started (its things placed and started).</summary>
    public bool started { get; private set; }

    protected override void OnWake()
    {
        Listen("LoadSceneOnStart", 0, _ => started = true);
        if (objectVariables.Get<SceneObject>(BackDoor) is { } back)
            Listen(back, TapInteraction.EventName, 0, _ => GoBack(back));
    }

    void GoBack(SceneObject door)
    {
        if (leaving) return;
        leaving = true;
        door.transform.TweenPunchScale(new Vector3(0.15f, 0.15f, 0f), 0.3f);
        QXSceneLoader.LoadScene(SceneNames.Main, LoadSceneMode.Single, door).Forget();
    }
}
