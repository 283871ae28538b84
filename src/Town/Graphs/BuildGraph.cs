using Quorvane;
using Tumblewick.Town.Scenes;
using Tumblewick.Town.Sound;
using Zarvo.Inputs;
using Zarvo.Utils;

namespace Tumblewick.Town.Graphs;

/// <summary>
/// The building grid's graph: it brings the buildings in from the building file (<see cref="BuildingRestore"/>);
/// once they stand, the grid is always in edit mode; the edits are kept in the building file as soon as
/// nothing is held or chosen, so a child never loses a building by leaving; a drag on the lawn pans the view and a
/// pinch or the wheel zooms it; the house button leads back to the map, a building still held going back where it
/// was and the edits kept first.
/// </summary>
internal sealed class BuildGraph : Graph
{
    public const string Editor = "editor";
    public const string BackButton = "backButton";
    public const string Buildings = "buildings";

    GridBuildingSystem? editor;
    Transform? buildings;
    IsometricCamera? view;
    bool restored, started;
    readonly SceneExit exit = new();

    protected override void OnWake()
    {
        TownSounds.PlayMusic();
        editor = objectVariables.Get<GridBuildingSystem>(Editor);
        buildings = objectVariables.Get<Transform>(Buildings);
        var camera = Camera.main;
        view = camera != null ? camera.sceneObject.GetComponent<IsometricCamera>() : null;
        var touch = camera != null ? camera.sceneObject.GetComponent<XvTouch2D>() : null;
        if (touch != null && view != null)
        {
            touch.onPan.AddListener(Pan);
            touch.onZoom.AddListener(Zoom);
        }
        if (objectVariables.Get<Button>(BackButton) is { } back) back.onClick.AddListener(() => GoBack(back.sceneObject));
        if (sceneVariables.Get<SceneObject>("detailedPage") is { } page)
        {
            // While a new building is pulled out, the catalogue steps back so the lawn under the finger shows.
            Listen(page, "ShrinkPage", 0, _ => Dim(page, PulledOutAlpha));
            Listen(page, "SpreadPage", 0, _ => Dim(page, 1f));
        }
        if (buildings != null) Restore(buildings).Forget();
    }

    async Task Restore(Transform area)
    {
        try { await BuildingRestore.Run(area); }
        finally { restored = true; }
    }

    public const float PulledOutAlpha = 0.4f;

    static void Dim(SceneObject page, float alpha)
    {
        var group = page.GetComponent<CanvasGroup>() ?? page.AddComponent<CanvasGroup>();
        Tweens.Kill(group);
        group.TweenFade(alpha, 0.2f);
    }

    void Pan(TouchDatum finger)
    {
        // A building held or chosen takes the finger; so does a pull out of the catalogue.
        if (editor == null || view == null || editor.isUIDrag || EngineObject.IsAlive(editor.temp)) return;
        view.OnPan(finger);
    }

    void Zoom(ZoomDatum zoom)
    {
        if (view == null || editor == null) return;
        view.OnZoom(zoom);
        editor.OnZoomScreen(zoom.value);
    }

    protected override void OnFrame()
    {
        if (editor == null || !restored) return;
        if (!started)
        {
            // The buildings made by the restore have hooked themselves to the editor at their first frame, which
            // comes before this step in the frame after they were made: now edit mode can start.
            started = true;
            sceneVariables.Set("DIY", true);
            editor.OnShowDIY();
        }
        else editor.KeepEdits();
    }

    void GoBack(SceneObject from)
    {
        if (exit.taken || editor == null) return;
        // Nothing is left unplaced: a building still held goes back where it was, then the edits are kept.
        editor.PutBackHeld();
        editor.KeepEdits();
        exit.ToMap(from, Farewell.Chime);
    }
}
