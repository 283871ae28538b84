namespace Tumblewick.Engine;

/// <summary>
/// Steps the world's clip players and skeletons once per frame, after the components' frame steps and before
/// the tweens, so that a frame step that starts an animation sees it posed in the same frame.
/// </summary>
internal sealed class AnimationSystem : EngineSystem
{
    internal readonly Roster<ClipAnimation> clips = new();
    internal readonly Roster<SkeletonAnimator> skeletons = new();
    internal readonly Roster<UISkeletonAnimator> uiSkeletons = new();

    protected internal override int Order => 50;

    protected internal override void OnAfterFrame()
    {
        float dt = Time.deltaTime;
        clips.ForEach(dt, static (c, d) => c.Advance(d));
        skeletons.ForEach(dt, static (s, d) => s.Advance(d));
        uiSkeletons.ForEach(dt, static (s, d) => s.Advance(d));
    }

    /// <summary>
    /// Puts <paramref name="member"/> into the current world's roster picked by <paramref name="rosterOf"/>, or takes
    /// it out; <paramref name="enrolled"/> is the member's own record, so each way happens once. Outside any world
    /// nothing is done.
    /// </summary>
    internal static void Enrol<T>(T member, ref bool enrolled, bool on, Func<AnimationSystem, Roster<T>> rosterOf) where T : class
    {
        if (enrolled == on || !World.Exists) return;
        enrolled = on;
        var roster = rosterOf(World.Current.GetSystem<AnimationSystem>());
        if (on) roster.Add(member); else roster.Remove(member);
    }

    /// <summary>
    /// The members of one kind, in the order they joined. Members may leave or join while it is walked: a leaver
    /// is skipped at once, a joiner waits for the next walk. A member that throws is logged and the walk goes on.
    /// </summary>
    internal sealed class Roster<T> where T : class
    {
        T?[] items = new T?[16];
        int count;
        int holes;
        int walking;

        public int Count => count - holes;

        public void Add(T item)
        {
            if (IndexOf(item) >= 0) return;
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
            items[count++] = item;
        }

        public void Remove(T item)
        {
            int i = IndexOf(item);
            if (i < 0) return;
            items[i] = null;
            holes++;
            if (walking == 0) Compact();
        }

        int IndexOf(T item)
        {
            for (int i = 0; i < count; i++) if (ReferenceEquals(items[i], item)) return i;
            return -1;
        }

        public void ForEach(float value, Action<T, float> step)
        {
            walking++;
            int n = count;
            try
            {
                for (int i = 0; i < n; i++)
                {
                    var item = items[i];
                    if (item == null) continue;
                    try { step(item, value); }
                    catch (Exception e) { EngineLog.Exception(e); }
                }
            }
            finally { walking--; }
            if (walking == 0 && holes > 0) Compact();
        }

        void Compact()
        {
            int w = 0;
            for (int r = 0; r < count; r++) if (items[r] != null) items[w++] = items[r];
            Array.Clear(items, w, count - w);
            count = w;
            holes = 0;
        }
    }
}
