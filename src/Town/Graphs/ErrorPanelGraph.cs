using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Graphs;

/// <summary>The error panel's graph: its one button takes the child back to the town map through "Loading".</summary>
internal sealed class ErrorPanelGraph : Graph
{
    public const string BackButton = "backButton";

    readonly SceneExit exit = new();

    protected override void OnWake()
    {
        var button = objectVariables.Get<Button>(BackButton);
        button?.onClick.AddListener(() => exit.ToMap(sceneObject, Farewell.Quiet));
    }
}
