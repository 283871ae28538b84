using Zarvo.Extensions;
using Zarvo.Extensions.Tweening;
using Zarvo.Inputs;
using Zarvo.Utils;

/// <summary>
/// The roster strip at the bottom of the screen: the characters that live in other scenes (or, after a visit to
/// the character creator, those made there), paged by swiping. It has three pages among its children, previous,
/// current and next; only the current one holds real characters. A swipe past the threshold turns the page, a
/// shorter one snaps back; after a turn the current page is loaded with its new range and the strip comes back
/// to the centre. Graphs take characters out of it and put them back through <see cref="RemovePlayer"/> and
/// <see cref="InsertPlayer"/>.
/// </summary>
public class QXCharacterPanel : Scrollable
{
    public const string LastSceneVariable = "lastScene";
    public const string CreatorScene = "PlayerCreator";
    const float MoveSeconds = 0.5f;

    /// <summary>Spacing between characters in world units, and the width one extra character adds to a page.</summary>
    public float playerPadding = 3f;

    public Tween? resetScrollTween;
    public BoxCollider2D? boxCollider;
    public float pageWidth, screenWidth, scrollThreshold;
    public List<PlayerSlot> playerList = new();
    public Dictionary<string, SceneObject> playersCache = new(StringComparer.Ordinal);
    public int maxPlayerCountPerPage;
    public QXCharacterPage[] pages = [];
    Transform? panel;

    QXCharacterPage Prev => pages[0];
    QXCharacterPage Current => pages[1];
    QXCharacterPage Next => pages[2];

    /// <summary>Characters per page by the screen's shape: 4 up to 3:2, 5 below 1.78, 6 from there on.</summary>
    public static int CalculateMaxPlayerCountPerPage()
    {
        float r = Screen.width / (float)Screen.height;
        if (r <= 1.5f) return 4;
        return r < 1.78f ? 5 : 6;
    }

    protected override void OnWake()
    {
        panel = transform;
        boxCollider = GetComponent<BoxCollider2D>();
        var found = new List<QXCharacterPage>();
        foreach (var page in sceneObject.GetComponentsInChildren<QXCharacterPage>(false))
            if (!ReferenceEquals(page.sceneObject, sceneObject)) found.Add(page);
        if (found.Count != 3)
        {
            EngineLog.Warning($"{nameof(QXCharacterPanel)} on \"{name}\" needs three pages among its active children and has {found.Count}; it stays empty.");
            pages = [];
            return;
        }
        pages = found.ToArray();
        QXSerialization.SetCurrentScene(sceneObject.scene?.name ?? "");
        var variables = Variables.Application;
        bool fromCreator = variables.IsDefined(LastSceneVariable) && variables.Get(LastSceneVariable) as string == CreatorScene;
        Init(fromCreator ? QXSerialization.FindCreatedPlayersNotInCurrentScene() : QXSerialization.FindScenePlayersNotInCurrentScene());
    }

    protected override void OnFirstFrame() => LoadOtherSceneTransforms.instance?.AddListener(sceneObject);

    public void Init(List<PlayerSlot> list)
    {
        if (pages.Length != 3) return;
        playerList = list ?? new List<PlayerSlot>();
        maxPlayerCountPerPage = CalculateMaxPlayerCountPerPage();
        Current.playerIndex = 0;
        Current.playerCount = Math.Min(playerList.Count, maxPlayerCountPerPage);
        UpdatePrevAndNextPage();
        Prev.LoadShadows(playerPadding);
        Next.LoadShadows(playerPadding);
    }

    public void UpdatePrevAndNextPage()
    {
        int m = maxPlayerCountPerPage, size = playerList.Count;
        Prev.playerCount = Math.Min(Current.playerIndex, m);
        Prev.playerIndex = Math.Max(0, Current.playerIndex - Prev.playerCount);
        Next.playerCount = Math.Min(size - Current.playerIndex - Current.playerCount, m);
        Next.playerIndex = Math.Min(size - Next.playerCount, Current.playerIndex + Current.playerCount);
    }

    public void UpdatePagesPosition()
    {
        float side = (pageWidth + screenWidth) / 2f;
        SetX(Prev.transform, -side);
        SetX(Current.transform, 0f);
        SetX(Next.transform, side);
    }

    public void InitByScenePlayers() => InitWith(QXSerialization.FindScenePlayersNotInCurrentScene());

    public void InitByPlayerTypeScenePlayers(string type) => InitWith(QXSerialization.FindScenePlayerTypePlayersNotInCurrentScene(type));

    public void InitByCreatedPlayers() => InitWith(QXSerialization.FindCreatedPlayersNotInCurrentScene());

    // Silhouettes of the new first page show in the middle while the current page loads.
    void InitWith(List<PlayerSlot> list)
    {
        if (pages.Length != 3) return;
        Init(list);
        SetX(Prev.transform, 0f);
        Prev.playerCount = Math.Min(playerList.Count, maxPlayerCountPerPage);
        Prev.LoadShadows(playerPadding);
        LoadPlayers().Forget();
    }

    public async Task LoadPlayers()
    {
        if (pages.Length != 3) return;
        await Current.LoadPlayers(playerList, playerPadding, playersCache);
        Prev.LoadShadows(playerPadding);
        Next.LoadShadows(playerPadding);
        UpdatePagesPosition();
    }

    public void InsertPlayer(int index, string playerName, string playerBodyType)
    {
        if (pages.Length != 3 || index < Current.playerIndex || index > Current.playerIndex + Current.playerCount) return;
        playerList.Insert(index, new PlayerSlot { name = playerName, bodyType = playerBodyType, saveTime = 0 });
        Current.playerCount++;
        if (Current.playerCount > maxPlayerCountPerPage)
        {
            pageWidth += playerPadding;
            SetColliderWidth();
            UpdatePagesPosition();
        }
        UpdatePrevAndNextPage();
    }

    public PlayerSlot? RemovePlayer(int index)
    {
        if (pages.Length != 3 || index < Current.playerIndex || index >= Current.playerIndex + Current.playerCount || index >= playerList.Count) return null;
        var slot = playerList[index];
        playerList.RemoveAt(index);
        Current.playerCount--;
        pageWidth = Math.Max(screenWidth, pageWidth - playerPadding);
        SetColliderWidth();
        UpdatePagesPosition();
        UpdatePrevAndNextPage();
        return slot;
    }

    /// <summary>The roster index of the first entry of that name on the current page, or -1.</summary>
    public int GetPlayerIndexByName(string playerName)
    {
        if (pages.Length != 3) return -1;
        int end = Math.Min(Current.playerIndex + Current.playerCount, playerList.Count);
        for (int i = Math.Max(0, Current.playerIndex); i < end; i++)
            if (playerList[i].name == playerName) return i;
        return -1;
    }

    public void ScrollToPrevPage() => TurnPage(Prev, isNext: true, +1f);

    public void ScrollToNextPage() => TurnPage(Next, isNext: false, -1f);

    void TurnPage(QXCharacterPage to, bool isNext, float direction)
    {
        if (pages.Length != 3) return;
        if (to.playerCount <= 0)
        {
            ResetScroll(isNext);
            return;
        }
        Current.playerIndex = to.playerIndex;
        Current.playerCount = to.playerCount;
        UpdatePrevAndNextPage();
        if (boxCollider != null) boxCollider.enabled = false;
        Panel.TweenLocalMoveX(direction * (pageWidth + screenWidth) / 2f, MoveSeconds).WithEase(Ease.OutSine).OnComplete(() => OnSwitchPage().Forget());
    }

    public void ResetScroll(bool isNext)
    {
        float h = (pageWidth - screenWidth) / 2f;
        resetScrollTween = Panel.TweenLocalMoveX(isNext ? h : -h, MoveSeconds).WithEase(Ease.OutSine);
    }

    async Task OnSwitchPage()
    {
        pageWidth = screenWidth = ViewWidth();
        SetColliderWidth();
        if (boxCollider != null) boxCollider.enabled = true;
        await LoadPlayers();
    }

    /// <summary>Called by the panel's graph when the scene has started: sizes the strip to the view and loads the current page.</summary>
    public async Task LoadSceneOnStart()
    {
        if (pages.Length != 3) return;
        panel = transform;
        pageWidth = screenWidth = ViewWidth();
        scrollThreshold = 0.15f * pageWidth;
        SetColliderWidth();
        UpdatePagesPosition();
        await MainLoop.EndOfFrame();
        await Current.LoadPlayersOnStart(playerList, playersCache);
        await MainLoop.EndOfFrame();
        await sceneObject.TriggerEventAsync("LoadedPlayersOnStart");
    }

    public override void OnBeginScroll()
    {
        base.OnBeginScroll();
        resetScrollTween?.Kill(false);
        resetScrollTween = null;
    }

    public override void OnScroll(Vector2 offset)
    {
        var p = Panel.localPosition;
        Panel.localPosition = new Vector3(p.X + offset.X, p.Y, p.Z);
    }

    public override void OnEndScroll()
    {
        float x = Panel.localPosition.X, h = (pageWidth - screenWidth) / 2f, t = scrollThreshold;
        if (x > h + t) ScrollToPrevPage();
        else if (x < -h - t) ScrollToNextPage();
        else if (x > h && x < h + t) ResetScroll(true);
        else if (x > -h - t && x < -h) ResetScroll(false);
    }

    Transform Panel => panel ??= transform;

    static float ViewWidth() => Camera.main is { } camera ? camera.GetScreenWorldRect().width : 0f;

    void SetColliderWidth()
    {
        if (boxCollider == null) return;
        boxCollider.size = new Vector2(pageWidth, boxCollider.size.Y);
    }

    static void SetX(Transform t, float x)
    {
        var p = t.localPosition;
        t.localPosition = new Vector3(x, p.Y, p.Z);
    }
}

/// <summary>The roster strip's inertial scroll; graphs read whether it is still gliding.</summary>
public class QXScrollCanFree : XvScroll { }
