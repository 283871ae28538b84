using Zarvo.Extensions;
using Zarvo.Utils;

/// <summary>
/// One page of the roster strip: the range of roster entries it shows. The current page holds the restored
/// characters; the side pages show placeholder silhouettes ("shadows") while the strip moves.
/// </summary>
public class QXCharacterPage : ScriptBehaviour
{
    public const string BottomPanelName = "BottomPanel";

    /// <summary>Index in the roster of the page's first entry.</summary>
    public int playerIndex;

    /// <summary>How many entries the page shows.</summary>
    public int playerCount;

    /// <summary>Parks a restored character hidden under the scene's "BottomPanel" for reuse by name (a later one of the same name takes its place in the cache).</summary>
    public static void CachePlayer(Transform player, Dictionary<string, SceneObject> playersCache)
    {
        var bottom = SingletonManager.GetSceneSingleton(BottomPanelName);
        player.SetParent(bottom, true);
        player.sceneObject.TriggerEvent("OnCachePlayer");
        player.localScale = Vector3.Zero;
        playersCache[player.sceneObject.name] = player.sceneObject;
    }

    /// <summary>Shows the first <see cref="playerCount"/> silhouettes in a centred row and hides the rest.</summary>
    public void LoadShadows(float playerPadding)
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).sceneObject.SetActive(i < playerCount);
        t.TileChildrenHorizontal(playerCount, playerPadding);
    }

    /// <summary>Lays the characters out in a centred row, a little in front, at 0.7 of their size, each told "PlayEffect".</summary>
    public void UpdateChildrenPosition(float playerPadding)
    {
        var t = transform;
        t.TileChildrenHorizontal(playerPadding);
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            Place(child);
            child.sceneObject.TriggerEvent("PlayEffect");
        }
    }

    /// <summary>The start-up layout: the first half of the characters far left, the rest far right, ready to come in.</summary>
    public void UpdateChildrenPositionOnStart()
    {
        var t = transform;
        t.SplitChildrenHorizontal(15f);
        for (int i = 0; i < t.childCount; i++) Place(t.GetChild(i));
    }

    static void Place(Transform child)
    {
        var p = child.localPosition;
        child.localPosition = new Vector3(p.X, 0f, -0.1f);
        child.localScale = new Vector3(0.7f, 0.7f, 0.7f);
    }

    /// <summary>The start-up load of the current page: what it holds is parked, the first entries' characters are restored (or taken from the cache) and started.</summary>
    public async Task LoadPlayersOnStart(List<PlayerSlot> playerList, Dictionary<string, SceneObject> playersCache)
    {
        var t = transform;
        for (int i = t.childCount - 1; i >= 0; i--) CachePlayer(t.GetChild(i), playersCache);
        var objects = new List<SceneObject>();
        var scenePlayers = QXSerialization.GetOrLoadOffSceneDictionary(QXSerialization.PlayerDictionaryKey);
        int n = Math.Min(playerCount, playerList.Count);
        for (int i = 0; i < n; i++)
        {
            var id = playerList[i].name;
            if (playersCache.TryGetValue(id, out var cached) && EngineObject.IsAlive(cached))
            {
                objects.Add(cached);
                if (scenePlayers.ContainsKey(id)) EngineLog.Info("current scene player in BottomPanel,playerName:" + LogText.Cut(id));
                else await QXSerialization.LoadTransformsOfPlayer(id, objects);
            }
            else await QXSerialization.LoadPlayerByName(id, t, objects);
        }
        await StartOnPage(objects);
        await MainLoop.EndOfFrame();
        SetPanelX(0f);
        UpdateChildrenPositionOnStart();
        await MainLoop.EndOfFrame();
        QXSerialization.OnLoadAllPreparedObjects();
    }

    /// <summary>The load after a page move: what the page held goes, the page's range of characters is restored (or taken from the cache) and started.</summary>
    public async Task LoadPlayers(List<PlayerSlot> playerList, float playerPadding, Dictionary<string, SceneObject> playersCache)
    {
        var t = transform;
        var objects = new List<SceneObject>();
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            playersCache.Remove(child.sceneObject.name);
            child.SetParent(null, true);
            EngineObject.Destroy(child.sceneObject);
        }
        await MainLoop.EndOfFrame();
        if (playerCount <= 0) return;
        int end = Math.Min(playerIndex + playerCount, playerList.Count);
        for (int index = Math.Max(0, playerIndex); index < end; index++)
        {
            var id = playerList[index].name;
            if (playersCache.TryGetValue(id, out var cached) && EngineObject.IsAlive(cached))
            {
                objects.Add(cached);
                QXSerialization.PrepareToLoad(cached);
                await QXSerialization.LoadTransformsOfPlayer(id, objects);
            }
            else await QXSerialization.LoadPlayerByName(id, t, objects);
        }
        await StartOnPage(objects);
        await MainLoop.EndOfFrame();
        UpdateChildrenPosition(playerPadding);
        SetPanelX(0f);
        await MainLoop.EndOfFrame();
        QXSerialization.OnLoadAllPreparedObjects();
    }

    // Characters join the page; everything restored is told "Start", one after another.
    async Task StartOnPage(List<SceneObject> objects)
    {
        int playerLayer = QXLayers.player;
        foreach (var obj in objects)
        {
            if (!EngineObject.IsAlive(obj)) continue;
            if (obj.layer == playerLayer) obj.transform.SetParent(transform, false);
            await obj.TriggerEventAsync("Start");
        }
    }

    void SetPanelX(float x)
    {
        if (transform.parent is not { } panel) return;
        var p = panel.localPosition;
        panel.localPosition = new Vector3(x, p.Y, p.Z);
    }
}
