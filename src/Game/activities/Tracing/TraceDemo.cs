/*
 * Sets up and drives a tracing sample: on the first frame it copies one prepared object, finds the
 * painter, path and input inside that copy, and hands them to the filler. Progress then travels
 * two ways. When the user traces, the input's progress event moves the slider silently; when the
 * slider or auto-fill is used, OnFrame paints through the filler and passes the reached figure and
 * point back to the input. The flags updateFill and updateProgress decide whether OnFrame does
 * anything.
 */
using System.Collections;

namespace Quorvane.Demo;

/// <summary>The background of a prepared tracing object, which the sample screen can hide.</summary>
public class Background : Behaviour
{
    [Stored] public SceneObject? BackgroundObject;
}

/// <summary>
/// The tracing module's sample screen: makes one prepared tracing object and offers a progress slider, an
/// auto-fill toggle that sweeps the picture full and empty every 20 s, cursor and background toggles, a
/// restart button and a tutorial shown on the first three runs.
/// </summary>
public class TraceDemo : ScriptBehaviour
{
    /// <summary>How the prepared tracing object draws its picture.</summary>
    public enum ComponentsType { Canvas = 0, SpriteRenderer = 1, MeshRenderer = 2 }

    /// <summary>One prepared tracing object.</summary>
    public sealed class DemoTraceComponents
    {
        public ComponentsType Type;
        public SceneObject? SceneObject;
    }

    /// <summary>
    /// Seconds for a sweep from 0 to 1, since OnFrame adds deltaTime / 20: at 60 frames a second
    /// that is about 0.00083 a frame.
    /// </summary>
    public const float DivideRatio = 20f;
    public const float TutorialDuration = 5f;
    public const int TutorialMaxShows = 3;
    public const string RunningCount = "RunningCount";

    [Stored] public DemoTraceComponents[] DemoComponents = [];
    [Stored] public ComponentsType SelectedComponent;
    [Stored] public TraceFiller? TraceFiller;
    [Stored] public Button? HideTutorial;
    [Stored] public Button? Restart;
    [Stored] public Slider? Fill;
    [Stored] public Toggle? AutoFill;
    [Stored] public Toggle? Cursor;
    [Stored] public Toggle? Background;
    [Stored] public Text? SliderText;
    [Stored] public SceneObject? Tutorial;
    [Stored] public Transform? TutorialContainer;

    [NotStored] SceneObject? instance;
    [NotStored] TraceInput? traceInput;
    [NotStored] Background? background;
    [NotStored] float progress;
    [NotStored] int runningCount;
    /// <summary>
    /// Stays true while auto-fill is on, whereas updateProgress below is a one-time request that
    /// the next OnFrame clears.
    /// </summary>
    [NotStored] bool updateFill;
    [NotStored] bool updateProgress;
    [NotStored] bool moveForward = true;
    [NotStored] Routine? tutorialRoutine;

    public SceneObject? Instance => instance;
    public float CurrentProgress => progress;

    protected override void OnWake() => Application.targetFrameRate = 60;

    protected override void OnFirstFrame()
    {
        // The old count is kept for this run and the raised one stored, so counts 0, 1 and 2 show
        // the tutorial and a stored 3 does not.
        runningCount = Preferences.GetInt(RunningCount, 0);
        Preferences.SetInt(RunningCount, runningCount + 1);

        DemoTraceComponents? chosen = null;
        foreach (var c in DemoComponents) if (c != null && c.Type == SelectedComponent) { chosen = c; break; }
        if (chosen != null && IsAlive(chosen.SceneObject))
        {
            instance = EngineObject.Instantiate(chosen.SceneObject);
            instance.SetActive(true);
            if (TraceFiller != null)
            {
                // The filler must work on the copy's own painter and path, not on those of the
                // prepared object.
                TraceFiller.TracePainter = instance.GetComponentInChildren<TracePainter>(true);
                TraceFiller.GeometryContainer = instance.GetComponentInChildren<GeometryContainer>(true);
            }
            traceInput = instance.GetComponentInChildren<TraceInput>(true);
            if (traceInput != null)
            {
                traceInput.OnProgress += ShowProgress;
                if (TraceFiller != null) TraceFiller.TraceInput = traceInput;
            }
            background = instance.GetComponentInChildren<Background>(true);
            var scaler = instance.GetComponentInChildren<TraceCanvasScaler>(true);
            if (scaler != null) scaler.Filler = TraceFiller;
        }
        else EngineLog.Warning($"TraceDemo on '{name}' has no prepared tracing object of type {SelectedComponent}.");

        HideTutorial?.onClick.AddListener(OnHideTutorial);
        Restart?.onClick.AddListener(OnRestart);
        Fill?.onValueChanged.AddListener(OnSlider);
        AutoFill?.onValueChanged.AddListener(OnAutoFill);
        Cursor?.onValueChanged.AddListener(OnCursor);
        Background?.onValueChanged.AddListener(OnBackground);

        if (runningCount < TutorialMaxShows) tutorialRoutine = StartRoutine(TutorialRoutine());
    }

    void ShowProgress(float p_value)
    {
        // Writing without notice keeps OnSlider from running, which would set updateProgress and
        // have the filler repaint over the user's own tracing.
        Fill?.SetValueWithoutNotify(p_value);
        updateProgress = false;
    }

    IEnumerator TutorialRoutine()
    {
        yield return WaitEndOfFrame.Instance;
        if (Tutorial != null) Tutorial.SetActive(true);
        var brush = TraceFiller?.TracePainter?.BrushObject;
        if (TutorialContainer != null && brush != null)
        {
            var p = brush.position;
            var canvas = instance != null ? instance.GetComponentInChildren<Canvas>(true) : null;
            // On an overlay canvas positions are screen pixels, so the brush's place is turned
            // into world space before the tutorial container goes there; the container keeps its
            // own Z.
            if (SelectedComponent == ComponentsType.Canvas && canvas != null && canvas.renderMode == CanvasRenderMode.ScreenSpaceOverlay && Camera.main != null)
                p = Camera.main.ScreenToWorldPoint(p);
            TutorialContainer.position = new Vector3(p.X, p.Y, TutorialContainer.position.Z);
        }
        yield return new WaitSeconds(TutorialDuration);
        if (Tutorial != null) Tutorial.SetActive(false);
        tutorialRoutine = null;
    }

    void OnHideTutorial()
    {
        // The routine may still be waiting; stopping it keeps its later half from acting on a
        // tutorial that is already closed.
        if (tutorialRoutine != null) StopRoutine(tutorialRoutine);
        tutorialRoutine = null;
        if (Tutorial != null) Tutorial.SetActive(false);
    }

    void OnRestart()
    {
        var scene = SceneManager.GetActiveScene();
        if (scene != null) SceneManager.LoadScene(scene.name);
    }

    void OnSlider(float p_value)
    {
        updateProgress = true;
        progress = p_value;
        // The cast cuts off the fraction: 0.756 shows as 75.
        if (SliderText != null) SliderText.text = ((int)(p_value * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void OnAutoFill(bool p_on)
    {
        updateFill = p_on;
        // The finger and the sweep would both set the figure and point, so tracing and the slider
        // are switched off while the sweep runs.
        if (traceInput != null) traceInput.enabled = !p_on;
        if (Fill != null) Fill.interactable = !p_on;
    }

    void OnCursor(bool p_on)
    {
        var brush = TraceFiller?.TracePainter?.BrushObject;
        if (brush != null) brush.sceneObject.SetActive(p_on);
    }

    void OnBackground(bool p_on)
    {
        if (background != null && IsAlive(background.BackgroundObject)) background.BackgroundObject.SetActive(p_on);
    }

    protected override void OnFrame()
    {
        if (!updateFill && !updateProgress) return;
        // A single slider change also takes one small step here: from 0.5 at 60 frames a second to
        // about 0.50083, or slightly down if the sweep was last falling.
        progress += (moveForward ? 1f : -1f) * Time.deltaTime / DivideRatio;
        // At either end the direction turns for the next frame; progress itself may pass 1 or 0
        // slightly, and the filler clamps it before use.
        if (progress >= 1f || progress <= 0f) moveForward = !moveForward;
        if (TraceFiller != null)
        {
            // This overload only reports the figure and point reached, so they are passed to the
            // input in a separate call.
            TraceFiller.UpdateProgress(progress, out var g, out var p);
            traceInput?.SetProgress(g, p);
        }
        Fill?.SetValueWithoutNotify(progress);
        updateProgress = false;
    }
}
