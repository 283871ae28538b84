namespace Zarvo.Extensions;

public static partial class EnumExtension
{
    /// <summary>The member name; a flags combination as names joined by ", "; an unnamed value as its number.</summary>
    public static string SaveToString<T>(this T l) where T : Enum => l.ToString();
}
