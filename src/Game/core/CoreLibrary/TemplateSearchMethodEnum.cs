/// <summary>How <see cref="MirelUtils.IsTemplate"/> looks for an object among the scene's objects first.</summary>
public enum TemplateSearchMethodEnum
{
    Quick = 0,
    /// <summary>Search the active scene objects only.</summary>
    AOS = 1,
    /// <summary>Search active and inactive scene objects.</summary>
    Full = 2,
}
