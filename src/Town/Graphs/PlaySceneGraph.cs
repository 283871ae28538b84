using Tumblewick.Town.Interaction;
using Tumblewick.Town.Sound;
using Zarvo.Utils;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Graphs;

/// <summary>
/// The graph of a play scene's start object. The scene's loader brings its saved things back under "Things"
/// and tells this graph "LoadSceneOnStart" once they have started; the back door takes the child to the town
/// map through "Loading", and the home's garden door to the park. A thing dropped on the garden door is carried
/// through (<see cref="ThingPlaces.Carry"/>): it leaves the home's things for the park's, standing on the park's
/// gate side, and waits there.
/// </summary>
internal sealed class PlaySceneGraph : Graph
{
    public const string BackDoor = "backDoor";
    public const string Things = "things";
    public const string GardenDoor = "gardenDoor";

    /// <summary>Where things carried into the park wait, the first one nearest the gate.</summary>
    public static Vector3 ArrivalPoint(int index) => new(5.6f - 1.5f * (index % 4), -3.3f - 0.5f * (index / 4 % 2), 0f);
    public const string InstantiatedByFile = QXSerialization.InstantiatedByFileVariable;

    readonly SceneExit exit = new();
    bool leaving => exit.taken;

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
            Listen(back, TapInteraction.EventName, 0, _ => GoTo(SceneNames.Main, back));
        if (objectVariables.IsDefined(GardenDoor) && objectVariables.Get<SceneObject>(GardenDoor) is { } garden)
        {
            Listen(garden, TapInteraction.EventName, 0, _ => GoTo(SceneNames.Park, garden));
            Listen(garden, DropSpot.EventName, 1, args => { if (args[0] is SceneObject thing) Carry(thing, SceneNames.Park, garden); });
        }
        TownSounds.PlayMusic();
    }

    /// <summary>
    /// The child leaves this scene through a door, and this scene becomes the application's "lastScene": the
    /// roster strips offer the friends made in the creator only while the creator is the last place played in.
    /// </summary>
    void GoTo(string scene, SceneObject door)
    {
        if (leaving) return;
        if (sceneObject.scene is { } here) applicationVariables.Set(QXCharacterPanel.LastSceneVariable, here.name);
        exit.To(scene, door);
    }

    /// <summary>Moves <paramref name="thing"/> out of this scene's save file into <paramref name="toScene"/>'s.</summary>
    void Carry(SceneObject thing, string toScene, SceneObject door)
    {
        var from = sceneObject.scene?.name;
        if (from == null || leaving) return;
        if (!ThingPlaces.Carry(thing.name, from, toScene, ArrivalPoint(ThingPlaces.CarriedInto(toScene)))) return;
        AudioPlayer.PlaySound(TownSounds.Chime);
        // Through the door: the thing shrinks into it and is gone from the room.
        thing.GetComponent<Carryable>()!.enabled = false;
        // Nor can it be touched on its way: lying over the door, it would take the drop of the next thing let go there.
        if (thing.GetComponent<Collider2D>() is { } collider) collider.enabled = false;
        thing.transform.TweenMove(door.transform.position + new Vector3(0, 1.1f, 0), 0.35f);
        thing.transform.TweenScale(Vector3.Zero, 0.35f).OnComplete(() => { if (EngineObject.IsAlive(thing)) EngineObject.Destroy(thing); });
    }
}
