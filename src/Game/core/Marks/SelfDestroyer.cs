namespace Zarvo.Utils;

/// <summary>Lets scenes, animation events and graphs destroy the object this sits on.</summary>
public class SelfDestroyer : ScriptBehaviour
{
    /// <summary>Destroys the component's object at the end of the frame.</summary>
    public void DestroySelf() => Destroy(sceneObject);
}
