/*
 * Turns clips into poses and method calls on one object. The stored clip lists become ClipState
 * objects when first needed, and Play or CrossFade enables states and binds their curves to
 * channels. While the component is enabled, AnimationSystem's roster calls Advance each frame: it
 * moves fades and times on, fires the events crossed, then has ApplyCurves blend the states and
 * write the result. Channels gather a driven value over the layers, and those aimed at a transform
 * write through a TransformTarget they share. Event methods may change the states in mid-step,
 * which the order of work in Advance allows for.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Tumblewick.Engine;

/// <summary>
/// Plays clips on its object: one named state per clip, each with its time, speed, weight and layer. Playing a
/// state stops the others of its layer; a cross-fade blends them over a time. States of higher layers are laid
/// over lower ones; within a layer, weights blend. The default clip plays when the component is activated (or at
/// its first frame, if the clip was given after that). Clip events call methods by name on the object's
/// components as the play head passes them. Time is scaled game time.
/// </summary>
public sealed class ClipAnimation : Behaviour, IEnumerable<ClipState>
{
    [Stored] AnimationClip? defaultClip;
    /// <summary>
    /// Runs parallel to clipNames: entry i of one belongs to entry i of the other, so both must be
    /// added to and removed from together.
    /// </summary>
    [Stored] List<AnimationClip> clipList = new();
    [Stored] List<string> clipNames = new();
    [Stored] bool playOnActivation = true;

    [NotStored] readonly List<ClipState> states = new();
    /// <summary>
    /// The states sorted by falling layer, rebuilt by ApplyCurves when layersDirty is set.
    /// </summary>
    [NotStored] readonly List<ClipState> byLayer = new();
    /// <summary>
    /// Slots are never removed or reordered, because each state's channelIndex refers to them by
    /// position.
    /// </summary>
    [NotStored] readonly List<Channel> channels = new();
    [NotStored] readonly List<TransformTarget> targets = new();
    [NotStored] readonly Dictionary<string, int> channelByKey = new();
    /// <summary>
    /// Binding keys already warned about, so a clip that is restarted often does not repeat its
    /// warning.
    /// </summary>
    [NotStored] readonly HashSet<string> reported = new();
    [NotStored] bool statesBuilt;
    [NotStored] bool layersDirty = true;
    /// <summary>
    /// Set only once a default clip was really started, which leaves OnFirstFrame a second try when
    /// OnEnabled found no clip.
    /// </summary>
    [NotStored] bool autoPlayed;
    /// <summary>
    /// This component's own record of being in the roster, kept by AnimationSystem.Enrol so that
    /// repeated calls do nothing.
    /// </summary>
    [NotStored] bool registered;

    /// <summary>The clip played by <see cref="Play()"/> and on activation.</summary>
    public AnimationClip? clip
    {
        // A destroyed clip counts as none.
        get => IsAlive(defaultClip) ? defaultClip : null;
        set
        {
            defaultClip = value;
            // Before the states are built nothing needs adding here, as EnsureStates takes the
            // default clip in itself.
            if (value is not null && statesBuilt && Find(value.name) == null) AddState(value, value.name);
        }
    }

    /// <summary>Whether the default clip plays when the component is activated.</summary>
    public bool playAutomatically
    {
        get => playOnActivation;
        set => playOnActivation = value;
    }

    /// <summary>Whether any state is playing.</summary>
    public bool isPlaying
    {
        get
        {
            EnsureStates();
            foreach (var s in states) if (s.enabled) return true;
            return false;
        }
    }

    /// <summary>The state of the clip added under <paramref name="name"/>, or none.</summary>
    public ClipState? this[string name] => GetState(name);

    public ClipState? GetState(string name)
    {
        EnsureStates();
        return Find(name);
    }

    public int GetClipCount()
    {
        EnsureStates();
        return states.Count;
    }

    public IReadOnlyList<ClipState> clipStates
    {
        // Hands out the live list, so clips added or removed later show in it.
        get { EnsureStates(); return states; }
    }

    public List<ClipState>.Enumerator GetEnumerator()
    {
        EnsureStates();
        return states.GetEnumerator();
    }

    IEnumerator<ClipState> IEnumerable<ClipState>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Adds <paramref name="newClip"/> as a state named <paramref name="name"/> (replacing a state of that name).</summary>
    public void AddClip(AnimationClip newClip, string name)
    {
        if (!IsAlive(newClip) || string.IsNullOrEmpty(name)) { EngineLog.Warning($"AddClip on '{this.name}' needs a clip and a name."); return; }
        EnsureStates();
        // Removing first keeps both the states and the stored names free of a second entry under
        // this name.
        RemoveClip(name);
        clipList.Add(newClip);
        clipNames.Add(name);
        AddState(newClip, name);
    }

    /// <summary>
    /// A null clip gives an empty name, so it ends in the other overload's warning and not in an
    /// exception.
    /// </summary>
    public void AddClip(AnimationClip newClip) => AddClip(newClip, newClip?.name ?? "");

    public void RemoveClip(string name)
    {
        EnsureStates();
        var s = Find(name);
        if (s == null) return;
        states.Remove(s);
        layersDirty = true;
        int i = clipNames.IndexOf(name);
        // A state made from the default clip alone has no entry in the stored lists, so the index
        // can be -1.
        if (i >= 0) { clipNames.RemoveAt(i); clipList.RemoveAt(i); }
    }

    // ---- playing ----

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        var c = clip;
        if (c is null) return false;
        return Play(StateNameOf(c));
    }

    /// <summary>Plays the named state from its current time, stopping the others of its layer; false when missing.</summary>
    public bool Play(string name)
    {
        var state = Named(name, "Play");
        if (state == null) return false;
        // Only the same layer is stopped; states of other layers play on and are blended over or
        // under this one.
        foreach (var other in states)
            if (other != state && other.layer == state.layer) StopState(other);
        Start(state);
        // Full weight at once, which also cancels any fade under way, including a fade-out that
        // would have stopped this state.
        state.weight = 1f;
        state.targetWeight = 1f;
        state.fadeSpeed = 0f;
        state.stopWhenFaded = false;
        return true;
    }

    /// <summary>Fades the named state in over <paramref name="fadeLength"/> seconds and the others of its layer out.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        // Written as a negated comparison so that NaN is caught too; a zero, negative or
        // non-finite length switches at once through Play.
        if (!(fadeLength > 0f) || !float.IsFinite(fadeLength)) return Play(name);
        var state = Named(name, "CrossFade");
        if (state == null) return false;
        foreach (var other in states)
        {
            if (other == state || other.layer != state.layer || !other.enabled) continue;
            other.targetWeight = 0f;
            // The speed is weight per second for a full fade, so a state already part faded
            // finishes sooner: with a length of 0.25 the speed is 4, and a weight of 0.5 reaches 0
            // in 0.125 s.
            other.fadeSpeed = 1f / fadeLength;
            other.stopWhenFaded = true;
        }
        // A state that is already playing, perhaps fading out, turns round from its present
        // weight, so the pose does not jump.
        if (!state.enabled) state.weight = 0f;
        Start(state);
        state.targetWeight = 1f;
        state.fadeSpeed = 1f / fadeLength;
        state.stopWhenFaded = false;
        return true;
    }

    /// <summary>Stops every state and takes it back to its start.</summary>
    public void Stop()
    {
        EnsureStates();
        // Nothing is posed here: the object keeps the pose it was last given.
        foreach (var s in states) StopState(s);
    }

    public void Stop(string name)
    {
        var s = GetState(name);
        if (s != null) StopState(s);
    }

    public bool IsPlaying(string name) => GetState(name)?.enabled ?? false;

    public void Rewind()
    {
        EnsureStates();
        foreach (var s in states) s.time = 0f;
    }

    public void Rewind(string name)
    {
        var s = GetState(name);
        if (s != null) s.time = 0f;
    }

    /// <summary>Poses the object as the playing states stand now, without moving them on.</summary>
    public void Sample() => ApplyCurves();

    void Start(ClipState state)
    {
        // Lets the next Advance fire events lying exactly at the start time. A state that is
        // already running does not get this again, or those events would repeat.
        if (!state.enabled) state.startPending = true;
        state.enabled = true;
        // Binding again at every start picks up curves and child objects that changed since the
        // last one.
        ResolveChannels(state);
    }

    static void StopState(ClipState s)
    {
        // The time goes back to 0 as well, so a later Play starts from the beginning.
        s.enabled = false;
        s.TimeRaw = 0f;
        s.weight = 0f;
        s.fadeSpeed = 0f;
        s.stopWhenFaded = false;
    }

    ClipState? Named(string name, string operation)
    {
        EnsureStates();
        var s = Find(name);
        if (s == null) EngineLog.Warning($"{operation}: '{this.name}' has no clip named '{name}'.");
        return s;
    }

    ClipState? Find(string name)
    {
        foreach (var s in states) if (s.name == name) return s;
        return null;
    }

    string StateNameOf(AnimationClip c)
    {
        EnsureStates();
        // Compares the clip itself and not its name, since a clip may have been added under
        // another name.
        foreach (var s in states) if (ReferenceEquals(s.clip, c)) return s.name;
        AddState(c, c.name);
        return c.name;
    }

    void EnsureStates()
    {
        if (statesBuilt) return;
        statesBuilt = true;
        // Destroyed clips are skipped, and a clip without a stored name goes by its own.
        for (int i = 0; i < clipList.Count; i++)
            if (IsAlive(clipList[i])) AddState(clipList[i], i < clipNames.Count ? clipNames[i] : clipList[i].name);
        // The default clip gets a state of its own only when no listed clip is the same object.
        if (IsAlive(defaultClip) && !HasClip(defaultClip)) AddState(defaultClip, defaultClip.name);
    }

    bool HasClip(AnimationClip c)
    {
        foreach (var s in states) if (ReferenceEquals(s.clip, c)) return true;
        return false;
    }

    void AddState(AnimationClip c, string name)
    {
        states.Add(new ClipState(this, c, name));
        layersDirty = true;
    }

    /// <summary>
    /// The sorted order is kept between frames, so a change to a state's layer takes effect only
    /// after this flag is set.
    /// </summary>
    internal void LayersChanged() => layersDirty = true;

    // ---- lifecycle ----

    protected internal override void OnEnabled()
    {
        Register(true);
        // Cleared so that every activation plays the default clip again. Disabling does not stop
        // the states, so a clip cut off midway goes on from where it stood.
        autoPlayed = false;
        TryAutoPlay();
    }

    protected internal override void OnFirstFrame() => TryAutoPlay();

    protected internal override void OnDisabled()
    {
        Register(false);
        autoPlayed = false;
    }

    /// <summary>
    /// Does nothing when OnDisabled has already taken the component out of the roster.
    /// </summary>
    protected internal override void OnTeardown() => Register(false);

    void TryAutoPlay()
    {
        if (autoPlayed || !playOnActivation || clip is null) return;
        autoPlayed = true;
        Play();
    }

    void Register(bool on) => AnimationSystem.Enrol(this, ref registered, on, static system => system.clips);

    // ---- stepping ----

    internal void Advance(float dt)
    {
        // Every way to start a state builds the states first, so none can be playing while they
        // are unbuilt.
        if (!statesBuilt || isDestroyed) return;
        bool any = false;
        // The count is taken beforehand, so states added by an event method wait for the next
        // frame; the second test in the loop covers states removed by one.
        int n = states.Count;
        for (int i = 0; i < n && i < states.Count; i++)
        {
            var s = states[i];
            if (!s.enabled) continue;
            any = true;
            if (s.fadeSpeed > 0f)
            {
                s.weight = MoveTowards(s.weight, s.targetWeight, s.fadeSpeed * dt);
                // Exact equality works because MoveTowards returns the target itself once the step
                // would reach it.
                if (s.weight == s.targetWeight)
                {
                    s.fadeSpeed = 0f;
                    // A state that has faded out leaves here, without firing events or adding to
                    // this frame's pose.
                    if (s.weight <= 0f && s.stopWhenFaded) { StopState(s); continue; }
                }
            }
            float before = s.TimeRaw;
            float after = before + dt * s.speed;
            float len = s.length;
            // Once and ClampForever are pinned at their end: with length 1, time 0.98, speed 1 and
            // a step of 0.05, the sum 1.03 becomes 1. Other modes let the raw time run on past the
            // length. At speed 0 nothing ends.
            bool ends = (s.wrapMode == ClipWrapMode.Once || s.wrapMode == ClipWrapMode.ClampForever)
                        && (s.speed > 0f ? after >= len - Hair : s.speed < 0f && after <= Hair);
            if (ends) after = s.speed > 0f ? len : 0f;
            // Time and start flag are settled before the events fire, so an event method that
            // stops or restarts this state is not overwritten afterwards.
            s.TimeRaw = after;
            bool includeStart = s.startPending;
            s.startPending = false;
            FireEvents(s, before, after, includeStart);
            // An event method may have destroyed this component, after which nothing more may be
            // posed.
            if (isDestroyed) return;
        }
        // With no state playing the curves are not applied, so other code can move the object
        // freely.
        if (!any) return;
        ApplyCurves();
        // A clip played once stops when it reaches its end, having shown its last frame.
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            // ClampForever is left enabled and so goes on holding its last pose.
            if (!s.enabled || s.wrapMode != ClipWrapMode.Once) continue;
            if (s.speed > 0f ? s.TimeRaw >= s.length : s.speed < 0f && s.TimeRaw <= 0f) StopState(s);
        }
    }

    /// <summary>
    /// Tolerance in seconds for sums of frame times, used both for reaching an end and for crossing
    /// an event.
    /// </summary>
    const float Hair = 1e-5f;

    static float MoveTowards(float from, float to, float step)
        => from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);

    void FireEvents(ClipState s, float before, float after, bool includeStart)
    {
        var events = s.clip.EventList;
        // Without movement only a fresh start can fire anything, which lets a state started at
        // speed 0 still give its start events.
        if (events.Count == 0 || before == after && !includeStart) return;
        float len = s.length;
        // A loop of zero length cannot be divided into rounds and falls through to the plain
        // range.
        if (s.wrapMode == ClipWrapMode.Loop && len > 0f) FireLooped(s, events, before, after, len, includeStart);
        else if (s.wrapMode == ClipWrapMode.PingPong && len > 0f) FirePingPong(s, events, before, after, len, includeStart);
        else FireRange(s, events, before, after, 0f, includeStart, false);
    }

    // Events at times (offset ± event time) crossed moving from 'before' to 'after', in the order they are met.
    void FireRange(ClipState s, List<ClipEvent> events, float before, float after, float offset, bool includeStart, bool mirrored)
    {
        bool forward = after >= before;
        // Mirrored times fall as the list's times rise, so the walk runs the other way round.
        bool ascending = forward != mirrored;
        // The range leaves out its start and takes in its end, so neighbouring frames share no
        // event: one at 0.5 fires in the step from 0.48 to 0.5 and not in the step from 0.5 to
        // 0.52. includeStart takes the start in as well.
        for (int n = 0; n < events.Count; n++)
        {
            int i = ascending ? n : events.Count - 1 - n;
            float t = offset + (mirrored ? -events[i].time : events[i].time);
            // Times summed from frames land a hair off; both ends are matched a hair early, so each event fires once.
            bool crossed = forward
                ? (t > before + Hair || (includeStart && t >= before - Hair)) && t <= after + Hair
                : (t < before - Hair || (includeStart && t <= before + Hair)) && t >= after - Hair;
            if (crossed) Fire(s, events[i]);
        }
    }

    void FireLooped(ClipState s, List<ClipEvent> events, float before, float after, float len, bool includeStart)
    {
        // Raw time is not wrapped, so each round k has its events at k * len + time. With length 1
        // and a step from 0.9 to 1.2, rounds 0 and 1 are walked: an event at 0.95 fires in round
        // 0, then one at 0.1 fires at 1.1 in round 1.
        double lo = Math.Floor(Math.Min(before, after) / len), hi = Math.Floor(Math.Max(before, after) / len);
        // A clip far shorter than a frame would otherwise fire thousands of times.
        if (hi - lo > 100) lo = hi - 100;
        bool forward = after >= before;
        for (double k = forward ? lo : hi; forward ? k <= hi : k >= lo; k += forward ? 1 : -1)
            FireRange(s, events, before, after, (float)(k * len), includeStart, false);
    }

    void FirePingPong(ClipState s, List<ClipEvent> events, float before, float after, float len, bool includeStart)
    {
        // One cycle is there and back, twice the length. With length 1, an event at 0.25 is met at
        // 0.25 going out, at 1.75 coming back and at 2.25 in the next cycle.
        double lo = Math.Floor(Math.Min(before, after) / (2 * len)), hi = Math.Floor(Math.Max(before, after) / (2 * len));
        if (hi - lo > 50) lo = hi - 50;
        bool forward = after >= before;
        for (double k = forward ? lo : hi; forward ? k <= hi : k >= lo; k += forward ? 1 : -1)
        {
            float cycle = (float)(k * 2 * len);
            if (forward)
            {
                // Only the half met first gets includeStart, so a start exactly at the turn does
                // not give its event from both halves.
                FireRange(s, events, before, after, cycle, includeStart, false);
                FireRange(s, events, before, after, cycle + 2 * len, false, true);
            }
            else
            {
                // Played backward, the returning half of a cycle is met before the outgoing one.
                FireRange(s, events, before, after, cycle + 2 * len, includeStart, true);
                FireRange(s, events, before, after, cycle, false, false);
            }
        }
    }

    void Fire(ClipState s, ClipEvent e)
    {
        // Tested before every event, because an earlier one in the same step may have stopped the
        // state or destroyed the object.
        if (!s.enabled || isDestroyed || Owner == null) return;
        var obj = sceneObject;
        obj.SendMessage(e.functionName, e.ArgumentFor(ClipEventReceivers.ParameterTypeOn(obj, e.functionName)));
    }

    // ---- curves ----

    void ResolveChannels(ClipState state)
    {
        // channelIndex[j] is the channel of curve j, or -1 when it has no target. It is filled
        // only at a start, so a curve added to a playing clip waits for the next one.
        var curves = state.clip.Curves;
        if (state.channelIndex.Length != curves.Count) state.channelIndex = new int[curves.Count];
        for (int j = 0; j < curves.Count; j++) state.channelIndex[j] = ChannelFor(curves[j], state.clip);
    }

    int ChannelFor(ClipCurveBinding b, AnimationClip source)
    {
        string key = b.Key;
        // Bindings with equal keys share a channel, which is what lets different clips blend on
        // one value. A channel whose target was destroyed is looked up anew.
        if (channelByKey.TryGetValue(key, out int index) && channels[index].Alive) return index;
        var at = b.path.Length == 0 ? transform : transform.Find(b.path);
        if (at is null)
        {
            Report(key, $"Clip '{source.name}' animates '{b.path}', which is not under '{name}'.");
            // The curve is left out while the rest of the clip plays. The failure is not cached,
            // so the next start looks again.
            return -1;
        }
        Channel ch;
        if (b.channel == ClipChannel.ComponentProperty)
        {
            var comp = b.componentType == null ? null : at.sceneObject.GetComponent(b.componentType);
            var prop = b.componentType?.GetProperty(b.propertyName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            // Reading is required as well as writing, because a value driven at less than full
            // weight is mixed with the one already there.
            if (comp is null || prop == null || prop.PropertyType != typeof(float) || !prop.CanRead || !prop.CanWrite)
            {
                Report(key, $"Clip '{source.name}' animates {b.componentType?.Name}.{b.propertyName} at '{b.path}', which '{name}' has no writable float of.");
                return -1;
            }
            // Delegates bound to this component spare a reflection call per frame; passing true
            // admits non-public accessors.
            ch = new Channel(comp, prop.GetGetMethod(true)!.CreateDelegate<Func<float>>(comp), prop.GetSetMethod(true)!.CreateDelegate<Action<float>>(comp));
        }
        else ch = new Channel(TargetFor(at), b.channel);
        // A dead channel is replaced in its own slot, so indexes held by other states now reach
        // the new target.
        if (channelByKey.TryGetValue(key, out index)) channels[index] = ch;
        else { index = channels.Count; channels.Add(ch); channelByKey[key] = index; }
        return index;
    }

    TransformTarget TargetFor(Transform t)
    {
        // One target per transform, so its axes are gathered together and not written over one
        // another.
        foreach (var target in targets) if (ReferenceEquals(target.transform, t)) return target;
        var made = new TransformTarget(t);
        targets.Add(made);
        return made;
    }

    void Report(string key, string message)
    {
        if (reported.Add(key)) EngineLog.Warning(message);
    }

    void ApplyCurves()
    {
        EnsureStates();
        if (layersDirty)
        {
            layersDirty = false;
            byLayer.Clear();
            byLayer.AddRange(states);
            // Highest layer first; equal layers keep the order they were added in.
            for (int i = 1; i < byLayer.Count; i++)
            {
                var s = byLayer[i];
                int j = i - 1;
                // The strict comparison keeps equal layers in order: layers 0, 2, 0 become 2, 0, 0
                // with the two zeros as they were.
                while (j >= 0 && byLayer[j].layer < s.layer) { byLayer[j + 1] = byLayer[j]; j--; }
                byLayer[j + 1] = s;
            }
        }
        if (channels.Count == 0) return;
        foreach (var ch in channels) ch.Reset();
        foreach (var target in targets) target.Begin();

        int layer = int.MinValue;
        bool first = true;
        foreach (var s in byLayer)
        {
            if (!s.enabled || s.weight <= 0f) continue;
            if (s.layer != layer)
            {
                // The list is sorted by layer, so a new layer number means the one before is
                // complete and can be settled.
                if (!first) FlushLayer();
                layer = s.layer;
                first = false;
            }
            float t = s.LocalTime();
            var curves = s.clip.Curves;
            // Bounded by both lengths, because the clip's curve list may have changed since the
            // channels were resolved.
            for (int j = 0; j < curves.Count && j < s.channelIndex.Length; j++)
            {
                int ci = s.channelIndex[j];
                if (ci < 0) continue;
                var ch = channels[ci];
                ch.layerSum += curves[j].curve.Evaluate(t) * s.weight;
                ch.layerWeight += s.weight;
            }
        }
        // The last layer has no successor to trigger its flush.
        FlushLayer();
        foreach (var ch in channels) ch.Write();
        // Must follow the channel writes, which only collect transform values in the targets; this
        // step sets them on the transforms.
        foreach (var target in targets) target.End();
    }

    void FlushLayer()
    {
        foreach (var ch in channels) ch.Flush();
    }

    /// <summary>One driven value: its blend across layers and where it is written.</summary>
    sealed class Channel
    {
        readonly TransformTarget? target;
        readonly ClipChannel kind;
        readonly Component? component;
        readonly Func<float>? read;
        readonly Action<float>? write;
        public float layerSum, layerWeight;
        /// <summary>
        /// remaining is the share, from 1 down to 0, that higher layers have left for those below
        /// and finally for the present value.
        /// </summary>
        float total, remaining;

        public Channel(TransformTarget target, ClipChannel kind) { this.target = target; this.kind = kind; }

        public Channel(Component component, Func<float> read, Action<float> write)
        {
            kind = ClipChannel.ComponentProperty;
            this.component = component;
            this.read = read;
            this.write = write;
        }

        public bool Alive => target != null ? IsAlive(target.transform) : IsAlive(component);

        public void Reset()
        {
            layerSum = layerWeight = total = 0f;
            remaining = 1f;
        }

        public void Flush()
        {
            // A layer that does not drive this value takes no share of it.
            if (layerWeight <= 0f) return;
            // Values 10 and 20 at weight 0.25 each give sum 7.5 and weight 0.5: half the share is
            // taken at the average 15, so total is 7.5 and remaining 0.5. A lower layer with value
            // 4 at weight 1 takes the other half, giving 9.5. Weights adding up to more than 1 are
            // only averaged.
            float take = remaining * MathF.Min(1f, layerWeight);
            total += layerSum / layerWeight * take;
            remaining -= take;
            layerSum = layerWeight = 0f;
        }

        public void Write()
        {
            // An untouched share means no playing state drove the value, so it is not written at
            // all.
            if (remaining >= 1f || !Alive) return;
            if (target != null) target.Set(kind, total, remaining);
            else write!(total + read!() * remaining);
        }
    }

    /// <summary>A transform's position, angles and scale, read once and written once per frame.</summary>
    sealed class TransformTarget(Transform t)
    {
        public readonly Transform transform = t;
        Vector3 position, euler, scale;
        bool read;
        /// <summary>
        /// Bits for the parts to write back: 1 position, 2 angles, 4 scale.
        /// </summary>
        int dirty;

        public void Begin()
        {
            read = false;
            dirty = 0;
        }

        public void Set(ClipChannel kind, float value, float keep)
        {
            // Read at the first driven axis only, so a transform no state drives this frame is not
            // read.
            if (!read)
            {
                read = true;
                position = transform.localPosition;
                euler = transform.localEulerAngles;
                scale = transform.localScale;
            }
            // Relies on the numeric order of ClipChannel: groups of three axes, first position,
            // then angles, then scale. Value 4 gives group 1 and axis 1, the Y angle.
            int axis = (int)kind % 3;
            switch ((int)kind / 3)
            {
                case 0: position = With(position, axis, value, keep); dirty |= 1; break;
                case 1: euler = With(euler, axis, value, keep); dirty |= 2; break;
                case 2: scale = With(scale, axis, value, keep); dirty |= 4; break;
            }
        }

        static Vector3 With(Vector3 v, int axis, float value, float keep)
        {
            switch (axis)
            {
                // keep is the share the layers left over: value 5 with keep 0.5 on a present 2
                // gives 6.
                case 0: v.X = value + v.X * keep; break;
                case 1: v.Y = value + v.Y * keep; break;
                default: v.Z = value + v.Z * keep; break;
            }
            return v;
        }

        public void End()
        {
            if (dirty == 0 || !IsAlive(transform)) return;
            // Only driven parts are set, so a clip that turns an object leaves its position and
            // scale to other code.
            if ((dirty & 1) != 0) transform.localPosition = position;
            if ((dirty & 2) != 0) transform.localEulerAngles = euler;
            if ((dirty & 4) != 0) transform.localScale = scale;
        }
    }
}
