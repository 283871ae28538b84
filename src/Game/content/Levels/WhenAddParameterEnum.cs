/// <summary>Which parameter set a scene-parameter record goes into. The numbers are fixed.</summary>
public enum WhenAddParameterEnum
{
    AddInNextScene = 0,
    AddInCurrentScene = 1,
    AlwaysAdd = 2,
}
