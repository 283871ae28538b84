namespace Zarvo.Extensions;

public static partial class SceneObjectExtension
{
    /// <summary>
    /// Whether a component of the object (the transform included) is named <paramref name="typeName"/>, or with
    /// <paramref name="includeBaseType"/> derives from a type so named below the component base; bare class names,
    /// whole or in part, case-sensitive unless told otherwise.
    /// </summary>
    public static bool HasComponent(this SceneObject self, string typeName, bool includeBaseType = true, bool wholeWord = true, bool ignoreCase = false)
    {
        for (int i = 0; i < self.componentCount; i++)
        {
            var component = self.GetComponentAtIndex(i);
            if (!component.isDestroyed && component.GetType().MatchName(typeName, typeof(Component), includeBaseType, wholeWord, ignoreCase)) return true;
        }
        return false;
    }
}
