/// <summary>Gives the graph runners of its object their macros by resource path when it wakes, one path per runner in component order.</summary>
public class BindMacroByResources : ScriptBehaviour
{
    public string[] macroPaths = [];

    protected override void OnWake()
    {
        var paths = macroPaths ?? [];
        int index = 0;
        for (int i = 0; i < sceneObject.componentCount; i++)
        {
            if (sceneObject.GetComponentAtIndex(i) is not GraphRunner runner) continue;
            if (index < paths.Length) runner.SetMacro(paths[index]);
            index++;
        }
    }
}
