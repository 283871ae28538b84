using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Graphs;

/// <summary>The error panel's graph: its one button takes the child back to the town map through "Loading".</summary>
internal sealed class ErrorPanelGraph : Graph
{
    public const string BackButton = "backButton";

    bool leaving;

    protected override void OnWake()
    {
        var button = objectVariables.Get<Button>(BackButton);
        button?.onClick.AddListener(BackToTown);
    }

    void BackToTown()
    {
        if (leaving) return;
        leaving = true;
        QXSceneLoader.LoadScene(SceneNames.Main, LoadSceneMode.Single, sceneObject).Forget();
    }
}
