using Zarvo.Utils;

namespace Tumblewick.Town.Graphs;

/// <summary>Shows the error panel: a copy of the template in the application variable "errorPanel".</summary>
internal static class ErrorPanel
{
    public const string Variable = SplashVideo.ErrorPanelVariable;

    /// <summary>The panel copy shown, or none (with a warning) when the variable holds no template.</summary>
    public static SceneObject? Show()
    {
        var template = Variables.Application.Get(Variable) as SceneObject;
        if (!EngineObject.IsAlive(template))
        {
            EngineLog.Warning($"The application variable \"{Variable}\" holds no panel template; the error cannot be shown.");
            return null;
        }
        var panel = EngineObject.Instantiate(template);
        panel.SetActive(true);
        return panel;
    }
}
