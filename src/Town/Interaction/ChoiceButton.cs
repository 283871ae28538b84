using Zarvo.Utils;
namespace Tumblewick.Town.Interaction;

/// <summary>
/// A button of the building editor's choice canvas: a click hands the canvas (its grandparent, as the editor
/// lays it out) to the editor's operation of the button's name. The canvases come from a pool and follow
/// whichever building is picked up, so the button finds the editor of the moment at each click.
/// </summary>
public sealed class ChoiceButton : ScriptBehaviour, IPointerClickHandler
{
    [Stored] public string choice = "";

    public void OnPointerClick(PointerEventData eventData)
    {
        var editor = GridBuildingSystem.current;
        var canvas = transform.parent?.parent;
        if (editor == null || canvas == null) return;
        var o = canvas.sceneObject;
        switch (choice)
        {
            case "Confirm": editor.ComfirmBtn(o); break;
            case "Mirror": editor.MirrorBtn(o); break;
            case "Remove": editor.DestroyBtn(o); break;
            default: return;
        }
        AudioPlayer.PlaySound(Sound.TownSounds.Plink);
    }
}
