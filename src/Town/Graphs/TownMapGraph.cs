using Mirel.Core;
using Tumblewick.Town.Interaction;
using Tumblewick.Town.Scenes;
using Tumblewick.Town.Sound;
using Zarvo.Utils;

namespace Tumblewick.Town.Graphs;

/// <summary>
/// The town map's graph. The home's door, the park's gate and the bakery's door lead to their play scenes
/// through "Loading" (their save files copied in from the shipped data on a first visit); the hot-air balloon
/// floats off to the lookout behind a fade, taking its colour along as a scene parameter. Meanwhile clouds drift, cars go up and down the road and the balloon bobs. One way out is taken at a time.
/// </summary>
internal sealed class TownMapGraph : Graph
{
    public const string HomeDoor = "homeDoor";
    public const string ParkGate = "parkGate";
    public const string ShopDoor = "shopDoor";
    public const string Balloon = "balloon";
    public const string Clouds = "clouds";
    public const string Cars = "cars";

    /// <summary>The scene parameters the balloon takes to the lookout.</summary>
    public const string BalloonColourParameter = "balloonColor";
    public const string FromParameter = "from";

    public static readonly Color BalloonColour = Art.Palette.Red;
    public static readonly Color FadeColour = new(1f, 0.97f, 0.88f);
    public const float FadeSeconds = 0.8f;

    const float WrapAt = 13f;

    Transform[] clouds = [];
    Transform[] cars = [];
    float[] carSpeeds = [];
    Transform? balloon;
    Vector3 balloonRest;
    float clock;
    readonly SceneExit exit = new();

    /// <summary>Whether a way out has been taken (later taps are ignored).</summary>
    public bool isLeaving => exit.taken;

    protected override void OnWake()
    {
        var vars = objectVariables;
        TownSounds.PlayMusic();
        if (vars.Get<SceneObject>(HomeDoor) is { } home) Listen(home, TapInteraction.EventName, 0, _ => Enter(SceneNames.Home, home));
        if (vars.Get<SceneObject>(ParkGate) is { } gate) Listen(gate, TapInteraction.EventName, 0, _ => Enter(SceneNames.Park, gate));
        if (vars.Get<SceneObject>(ShopDoor) is { } shop) Listen(shop, TapInteraction.EventName, 0, _ => Enter(SceneNames.Shop, shop));
        if (vars.Get<SceneObject>(Balloon) is { } b)
        {
            balloon = b.transform;
            balloonRest = balloon.position;
            Listen(b, TapInteraction.EventName, 0, _ => Fly());
        }
        if (vars.Get<SceneObject[]>(Clouds) is { } c)
        {
            clouds = new Transform[c.Length];
            for (int i = 0; i < c.Length; i++) clouds[i] = c[i].transform;
        }
        if (vars.Get<SceneObject[]>(Cars) is { } k)
        {
            cars = new Transform[k.Length];
            carSpeeds = new float[k.Length];
            for (int i = 0; i < k.Length; i++)
            {
                cars[i] = k[i].transform;
                // A car drawn facing left drives to the left.
                carSpeeds[i] = (1.7f + 0.6f * i) * (k[i].GetComponent<SpriteRenderer>() is { flipX: true } ? -1f : 1f);
            }
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.deltaTime;
        clock += dt;
        for (int i = 0; i < clouds.Length; i++)
        {
            var t = clouds[i];
            if (!EngineObject.IsAlive(t)) continue;
            var p = t.position;
            p.X += (0.25f + 0.08f * i) * dt;
            if (p.X > WrapAt) p.X = -WrapAt;
            t.position = p;
        }
        for (int i = 0; i < cars.Length; i++)
        {
            var t = cars[i];
            if (!EngineObject.IsAlive(t)) continue;
            var p = t.position;
            p.X += carSpeeds[i] * dt;
            if (p.X > WrapAt) p.X = -WrapAt;
            else if (p.X < -WrapAt) p.X = WrapAt;
            t.position = p;
        }
        if (balloon != null && !exit.taken && EngineObject.IsAlive(balloon))
            balloon.position = balloonRest + new Vector3(0.08f * MathF.Sin(clock * 0.7f), 0.18f * MathF.Sin(clock * 1.3f), 0f);
    }

    void Enter(string scene, SceneObject door)
    {
        if (exit.taken) return;
        Analytics.LogEvent("EnterScene", "scene", scene);
        exit.To(scene, door, Farewell.Chime);
    }

    void Fly()
    {
        if (exit.taken || balloon == null) return;
        var parameters = new SceneParameters();
        parameters.AddParameter(BalloonColourParameter, BalloonColour);
        parameters.AddParameter(FromParameter, SceneNames.Main);
        // The balloon's way out opens the lookout by itself, behind its fade; it counts as taken only once the fade has begun.
        if (!Mirel.Core.SceneManager.LoadLevelFading(SceneNames.Lookout, parameters, FadeColour, FadeSeconds)) return;
        exit.Take();
        Analytics.LogEvent("EnterScene", "scene", SceneNames.Lookout);
        balloon.TweenMoveY(balloon.position.Y + 4f, FadeSeconds * 1.5f).SetEase(Ease.InQuad);
    }
}
