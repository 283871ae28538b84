using Zarvo.Extensions;

/// <summary>
/// The scene-start loader of a scene where created characters live: after the saved objects it brings back
/// the created characters not placed in any scene, then tells its own object "OnCreatedPlayers" (some came
/// back) or "OnFinishLoad" (none did), and it hears "LoadSceneOnStart" itself.
/// </summary>
public class LoadCreatedPlayers : LoadOtherSceneTransforms
{
    protected override Task AfterObjectsStarted() => LoadSceneOnStart();

    async Task LoadSceneOnStart()
    {
        int count = await QXSerialization.LoadCreatedPlayers();
        await sceneObject.TriggerEventAsync(count >= 1 ? "OnCreatedPlayers" : "OnFinishLoad");
    }

    protected override void OnFirstFrame() => instance?.AddListener(sceneObject);
}
