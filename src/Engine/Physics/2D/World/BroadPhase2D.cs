using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Tumblewick.Engine;

/// <summary>
/// The solver's broad phase, kept in two trees: the pieces of static bodies (scenery, mostly) and the pieces of
/// bodies that move (kinematic and dynamic). The solver never makes a contact between two bodies that are not
/// dynamic, so a static piece that moves or changes only looks for partners among the moving ones, and a
/// kinematic piece only there too: a thousand things stacked on one spot and popping up together cost what their
/// moving neighbours cost, not what the other 999 cost. A dynamic piece looks in both trees. Queries and ray
/// casts see both.
/// <para>
/// Proxy numbers are this class's own and stay the same while a piece lives, whichever tree holds it: a body
/// that changes its type has its pieces moved across (the solver touches them when the type changes).
/// </para>
/// </summary>
internal sealed class BroadPhase2D : IBroadPhase
{
    const byte Free = 0, Moving = 1, Fixed = 2;

    readonly DynamicTree<int> moving = new();
    readonly DynamicTree<int> still = new();

    // Per proxy number.
    FixtureProxy[] proxies = new FixtureProxy[64];
    int[] treeIds = new int[64];
    byte[] where = new byte[64];
    bool[] buffered = new bool[64];

    int[] freeIds = new int[64];
    int freeCount;
    int used;
    int proxyCount;
    int movingCount;

    int[] moves = new int[64];
    int moveCount;
    long[] pairs = new long[64];
    int pairCount;

    // The running query, read by the cached callbacks.
    BroadPhaseQueryCallback? queryCallback;
    BroadPhaseRayCastCallback? rayCallback;
    bool stopped;
    float clip;
    int queryId;

    readonly BroadPhaseQueryCallback movingQuery, stillQuery, movingPair, stillPair;
    readonly BroadPhaseRayCastCallback movingRay, stillRay;

    public BroadPhase2D()
    {
        movingQuery = id => Report(moving.GetUserData(id));
        stillQuery = id => Report(still.GetUserData(id));
        movingPair = id => Pair(moving.GetUserData(id));
        stillPair = id => Pair(still.GetUserData(id));
        movingRay = (ref RayCastInput input, int id) => Hit(ref input, moving.GetUserData(id));
        stillRay = (ref RayCastInput input, int id) => Hit(ref input, still.GetUserData(id));
    }

    public int ProxyCount => proxyCount;

    /// <summary>Pieces of kinematic and dynamic bodies: with none, nothing can be woken or pushed.</summary>
    public int MovingProxyCount => movingCount;

    /// <summary>Whether pieces moved or appeared since pairs were last looked for.</summary>
    public bool HasMoves => moveCount > 0;

    // ---- proxies ----

    public int AddProxy(ref AABB aabb)
    {
        int id = freeCount > 0 ? freeIds[--freeCount] : used++;
        if (id >= where.Length) Grow();
        // Its body is known once the solver sets the proxy, right after this: until then it waits among the moving.
        where[id] = Moving;
        treeIds[id] = moving.AddProxy(ref aabb);
        moving.SetUserData(treeIds[id], id);
        proxies[id] = default;
        proxyCount++;
        movingCount++;
        Buffer(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        Tree(proxyId).RemoveProxy(treeIds[proxyId]);
        if (where[proxyId] == Moving) movingCount--;
        where[proxyId] = Free;
        buffered[proxyId] = false;
        proxies[proxyId] = default;
        proxyCount--;
        if (freeCount == freeIds.Length) Array.Resize(ref freeIds, freeIds.Length * 2);
        freeIds[freeCount++] = proxyId;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVec displacement)
    {
        if (Tree(proxyId).MoveProxy(treeIds[proxyId], ref aabb, displacement)) Buffer(proxyId);
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        proxies[proxyId] = proxy;
        Settle(proxyId);
    }

    public FixtureProxy GetProxy(int proxyId) => proxies[proxyId];

    /// <summary>The solver asks for the piece's pairs again (its body changed type, or its filter changed).</summary>
    public void TouchProxy(int proxyId)
    {
        Settle(proxyId);
        Buffer(proxyId);
    }

    public void GetFatAABB(int proxyId, out AABB aabb) => Tree(proxyId).GetFatAABB(treeIds[proxyId], out aabb);

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    public void ShiftOrigin(AVec newOrigin)
    {
        moving.ShiftOrigin(newOrigin);
        still.ShiftOrigin(newOrigin);
    }

    DynamicTree<int> Tree(int proxyId) => where[proxyId] == Fixed ? still : moving;

    bool IsStatic(int proxyId) => proxies[proxyId].Fixture?.Body is { BodyType: BodyType.Static };

    bool IsDynamic(int proxyId) => proxies[proxyId].Fixture?.Body is { BodyType: BodyType.Dynamic };

    /// <summary>Puts the piece in the tree its body's type calls for.</summary>
    void Settle(int proxyId)
    {
        byte want = IsStatic(proxyId) ? Fixed : Moving;
        byte now = where[proxyId];
        if (now == want || now == Free) return;
        var from = now == Fixed ? still : moving;
        var to = want == Fixed ? still : moving;
        // The fat box is carried over: a little more margin for a piece that changed kind costs nothing.
        from.GetFatAABB(treeIds[proxyId], out var box);
        from.RemoveProxy(treeIds[proxyId]);
        treeIds[proxyId] = to.AddProxy(ref box);
        to.SetUserData(treeIds[proxyId], proxyId);
        where[proxyId] = want;
        movingCount += want == Moving ? 1 : -1;
    }

    void Buffer(int proxyId)
    {
        if (buffered[proxyId]) return;
        buffered[proxyId] = true;
        if (moveCount == moves.Length) Array.Resize(ref moves, moves.Length * 2);
        moves[moveCount++] = proxyId;
    }

    void Grow()
    {
        int size = where.Length * 2;
        Array.Resize(ref proxies, size);
        Array.Resize(ref treeIds, size);
        Array.Resize(ref where, size);
        Array.Resize(ref buffered, size);
    }

    // ---- pairs ----

    /// <summary>
    /// Every moved piece looks for the pieces its fat box overlaps among those it can touch; each pair is
    /// reported once, in order of proxy numbers.
    /// </summary>
    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCount = 0;
        for (int i = 0; i < moveCount; i++)
        {
            int id = moves[i];
            if (!buffered[id]) continue;   // gone since it moved
            buffered[id] = false;
            queryId = id;
            GetFatAABB(id, out var box);
            moving.Query(movingPair, ref box);
            if (where[id] == Moving && IsDynamic(id)) still.Query(stillPair, ref box);
        }
        moveCount = 0;
        var found = pairs.AsSpan(0, pairCount);
        found.Sort();
        long last = -1;
        for (int i = 0; i < found.Length; i++)
        {
            long p = found[i];
            if (p == last) continue;
            last = p;
            callback((int)(p >> 32), (int)(p & 0xffffffff));
        }
        pairCount = 0;
    }

    bool Pair(int other)
    {
        if (other == queryId) return true;
        int a = Math.Min(other, queryId), b = Math.Max(other, queryId);
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        pairs[pairCount++] = ((long)a << 32) | (uint)b;
        return true;
    }

    // ---- queries ----

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        var outer = queryCallback;
        bool outerStopped = stopped;
        queryCallback = callback;
        stopped = false;
        moving.Query(movingQuery, ref aabb);
        if (!stopped) still.Query(stillQuery, ref aabb);
        queryCallback = outer;
        stopped = outerStopped;
    }

    /// <summary>Only the pieces of kinematic and dynamic bodies whose fat boxes overlap <paramref name="aabb"/>.</summary>
    public void QueryMoving(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        if (movingCount == 0) return;
        var outer = queryCallback;
        bool outerStopped = stopped;
        queryCallback = callback;
        stopped = false;
        moving.Query(movingQuery, ref aabb);
        queryCallback = outer;
        stopped = outerStopped;
    }

    bool Report(int proxyId)
    {
        if (queryCallback!(proxyId)) return true;
        stopped = true;
        return false;
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var outer = rayCallback;
        float outerClip = clip;
        bool outerStopped = stopped;
        rayCallback = callback;
        clip = input.MaxFraction;
        stopped = false;
        moving.RayCast(movingRay, ref input);
        if (!stopped)
        {
            // The second tree only needs what is nearer than the nearest hit the first one kept.
            var rest = input;
            rest.MaxFraction = clip;
            still.RayCast(stillRay, ref rest);
        }
        rayCallback = outer;
        clip = outerClip;
        stopped = outerStopped;
    }

    float Hit(ref RayCastInput input, int proxyId)
    {
        float value = rayCallback!(ref input, proxyId);
        if (value == 0f) stopped = true;
        else if (value > 0f && value < clip) clip = value;
        return value;
    }
}
