using Tumblewick.Town.Scenes;
using Zarvo.Utils;

namespace Tumblewick.Town.Tests.Road;

/// <summary>
/// The real game booted headless: a fresh world on a fixed 60 Hz clock, a 1280 x 720 screen, scripted input,
/// and the town's content exactly as the window runs it. Taps go through the event system like a child's.
/// </summary>
internal sealed class TownRun : IDisposable
{
    public readonly HeadlessHost host;
    public readonly ScriptedInputSource input;
    readonly List<LogLine> lines = new();

    /// <summary>Every console line of the run, from the world's making on.</summary>
    public IReadOnlyList<LogLine> log => lines;

    public bool Logged(string part) => lines.Exists(l => l.Message.Contains(part, StringComparison.Ordinal));

    /// <param name="beforeBoot">Runs in the fresh world before the game boots (device facts, files in the data folder, failures).</param>
    /// <param name="dataFolder">A data folder to reuse (a later run of the same installation).</param>
    public TownRun(Action<HeadlessHost>? beforeBoot = null, string? dataFolder = null)
    {
        host = new HeadlessHost(dataFolder: dataFolder);
        EngineLog.LineLogged += lines.Add;
        Screen.SetSize(1280, 720);
        input = ScriptedInputSource.Install();
        beforeBoot?.Invoke(host);
        TownGame.Boot(host.World);
    }

    public string DataFile(string name) => Path.Combine(host.DataFolder, name);

    public static string? ActiveScene => SceneManager.GetActiveScene()?.name;

    public static bool IsLoaded(string scene) => SceneManager.GetSceneByName(scene) is { isLoaded: true };

    /// <summary>Steps until <paramref name="scene"/> is the active scene; fails the test after <paramref name="seconds"/>.</summary>
    public void StepUntilActive(string scene, float seconds = 20f)
        => Assert.True(host.StepUntil(() => ActiveScene == scene, (int)(seconds * 60)), $"\"{scene}\" did not become the active scene; active: {ActiveScene}");

    public void StepUntil(Func<bool> condition, string what, float seconds = 20f)
        => Assert.True(host.StepUntil(condition, (int)(seconds * 60)), what);

    /// <summary>From boot to the town map: the splash is tapped once its clock allows it.</summary>
    public void ToTownMap()
    {
        StepUntilActive(SceneNames.Startup, 1f);
        host.StepSeconds(3.2f);
        TapScreen(new Vector2(640, 360));
        StepUntilActive(SceneNames.Main);
        host.Step();
    }

    /// <summary>From the town map through its activity page into the character creator, until "Loading" has closed.</summary>
    public void ToCreator()
    {
        TapUI(ActivityPage.EnterIconName);
        TapUI(SceneNames.Creator + "Button");
        StepUntilActive(SceneNames.Creator, 5f);
        StepUntil(() => !IsLoaded(SceneNames.Loading), "\"Loading\" stayed up", 3f);
        host.StepSeconds(0.5f);
    }

    /// <summary>A press on the frame after this call and the release on the next one, at a screen pixel (bottom left origin).</summary>
    public void TapScreen(Vector2 pixel)
    {
        input.MoveMouse(pixel).PressMouse();
        host.Step();
        input.ReleaseMouse();
        host.Step();
    }

    /// <summary>Taps the middle of a screen rectangle (a button, an icon).</summary>
    public void TapUI(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        TapScreen(new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
    }

    public void TapUI(string name) => TapUI(Find(name).GetComponent<RectTransform>()!);

    public static Vector2 ScreenCentreOf(string name)
    {
        var corners = new Vector3[4];
        Find(name).GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>
    /// Presses the middle of a named screen rectangle, holds it for <paramref name="seconds"/> or until
    /// <paramref name="until"/> holds, and lets go.
    /// </summary>
    public void HoldUI(string name, float seconds, Func<bool>? until = null)
    {
        input.MoveMouse(ScreenCentreOf(name)).PressMouse();
        host.Step();
        for (int frame = 0; frame < (int)MathF.Round(seconds * 60f) && !(until?.Invoke() ?? false); frame++) host.Step();
        input.ReleaseMouse();
        host.Step();
    }

    /// <summary>Presses on the thing, moves the pointer by <paramref name="by"/> (world) over a dozen frames and lets go.</summary>
    public void Drag(SceneObject thing, Vector3 by) => DragScreen(ScreenPointOf(thing), by, SceneCamera(thing.scene!));

    /// <summary>Presses at a screen pixel, moves the pointer by <paramref name="by"/> (world) over a dozen frames and lets go.</summary>
    public void DragScreen(Vector2 from, Vector3 by, Camera camera)
    {
        var start = camera.ScreenToWorldPoint(new Vector3(from.X, from.Y, 0f));
        var end = camera.WorldToScreenPoint(start + by);
        input.MoveMouse(from).PressMouse();
        host.Step();
        for (int i = 1; i <= 12; i++)
        {
            input.MoveMouse(Vector2.Lerp(from, new Vector2(end.X, end.Y), i / 12f));
            host.Step();
        }
        input.ReleaseMouse();
        host.Step();
        host.Step();
    }

    /// <summary>The scene's own camera: the press relay's overlay camera draws only its effects.</summary>
    public static Camera SceneCamera(Scene scene)
    {
        foreach (var c in EngineObject.FindAll<Camera>())
            if (ReferenceEquals(c.sceneObject.scene, scene) && c.sceneObject.tag == Camera.MainCameraTag) return c;
        throw new InvalidOperationException($"The scene \"{scene.name}\" has no camera.");
    }

    /// <summary>Taps the middle of the object's collider as its scene's camera shows it.</summary>
    public void Tap(SceneObject obj) => TapScreen(ScreenPointOf(obj));

    public static Vector2 ScreenPointOf(SceneObject obj)
    {
        var collider = obj.GetComponent<BoxCollider2D>() ?? throw new InvalidOperationException($"\"{obj.name}\" has no collider to tap.");
        var p = SceneCamera(obj.scene ?? throw new InvalidOperationException($"\"{obj.name}\" is in no scene.")).WorldToScreenPoint(collider.bounds.center);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The live object of that name in the loaded scenes (active or not).</summary>
    public static SceneObject Find(string name) => TryFind(name) ?? throw new InvalidOperationException($"No object \"{name}\" is loaded.");

    public static SceneObject? TryFind(string name)
    {
        foreach (var t in EngineObject.FindAll<Transform>(includeInactive: true))
            if (t.sceneObject.name == name && !t.sceneObject.isTemplate) return t.sceneObject;
        return null;
    }

    public static Transform? Target => SingletonManager.GetSceneSingleton(QXSceneLoader.TargetName);

    public void Dispose() => host.Dispose();
}
