namespace Zarvo.Extensions;

public static partial class BoolExtension
{
    /// <summary>"True" or "False".</summary>
    public static string SaveToString(this bool b) => b ? "True" : "False";
}
