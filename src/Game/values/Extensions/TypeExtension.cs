namespace Zarvo.Extensions;

public static partial class TypeExtension
{
    /// <summary>
    /// Whether the type's name, or with <paramref name="includeBaseType"/> an ancestor's up to (not including)
    /// <paramref name="baseType"/>, matches <paramref name="typeName"/> by <see cref="StringExtension.Match"/>.
    /// Only strict subclasses of <paramref name="baseType"/> take part.
    /// </summary>
    public static bool MatchName(this Type self, string typeName, Type baseType, bool includeBaseType = true, bool wholeWord = true, bool ignoreCase = false)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(baseType);
        if (!includeBaseType) return self.IsSubclassOf(baseType) && self.Name.Match(typeName, wholeWord, ignoreCase);
        for (var t = self; t != null; t = t.BaseType)
        {
            if (!t.IsSubclassOf(baseType)) return false;
            if (t.Name.Match(typeName, wholeWord, ignoreCase)) return true;
        }
        return false;
    }
}
