/// <summary>A component whose object survives scene loads. Subclasses that wake call this wake step first.</summary>
public abstract class PersistentObject : ScriptBehaviour
{
    protected override void OnWake() => EngineObject.KeepAcrossLoads(sceneObject);
}
