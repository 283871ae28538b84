using Zarvo.Extensions;

namespace Zarvo.Scriptables;

/// <summary>An authored list of scene-object templates that copies its elements by index, each copy named like its template.</summary>
public class SceneObjects : EngineObjects
{
    public SceneObjects() { }

    public SceneObjects(params EngineObject[] objects) : base(objects) { }

    /// <summary>A copy of the template at <paramref name="index"/>, or null when that slot holds no scene object.</summary>
    public SceneObject? Instantiate(int index)
        => Get(index) is SceneObject template && EngineObject.IsAlive(template) ? template.Instantiate() : null;

    public SceneObject? Instantiate(int index, Transform? parent, bool worldPositionStays)
        => Get(index) is SceneObject template && EngineObject.IsAlive(template) ? template.Instantiate(parent, worldPositionStays) : null;
}
