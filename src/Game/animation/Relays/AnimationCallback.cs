using Zarvo.Containers;
using Zarvo.Extensions;

namespace Zarvo.Utils
{
    /// <summary>Relays clip events to graphs: start, end and frame events by name, and macro events added at run time.</summary>
    public class AnimationCallback : ScriptBehaviour
    {
        const string MacroFunction = nameof(TriggerMacroEvent);

        public SceneObject? target;
        public string startEvent = "OnAnimationStart";
        public string endEvent = "OnAnimationEnd";
        public string frameEvent = "OnAnimationFrame";

        /// <summary>The receiver of the events: <see cref="target"/>, or the own object when unset.</summary>
        public SceneObject eventTarget => EngineObject.IsAlive(target) ? target : sceneObject;

        public void OnAnimationStart() => eventTarget.TriggerEvent(startEvent);
        public void OnAnimationEnd() => eventTarget.TriggerEvent(endEvent);
        public void OnAnimationFrame() => eventTarget.TriggerEvent(frameEvent);

        /// <summary>Adds to the clip an event at <paramref name="eventTime"/> seconds that raises <paramref name="macroEventName"/>.</summary>
        public void AddCustomFrameEvent(AnimationClip clip, string macroEventName, float eventTime)
            => clip.AddEvent(new ClipEvent(eventTime, MacroFunction, macroEventName));

        public void TriggerMacroEvent(string macroEventName) => eventTarget.TriggerEvent(macroEventName);

        /// <summary>Removes the clip's first macro event, keeping the others in order.</summary>
        public void RemoveCustomFrameEvent(AnimationClip clip)
        {
            var events = clip.events;
            int index = Array.FindIndex(events, e => e.functionName == MacroFunction);
            if (index < 0) return;
            var kept = new ClipEvent[events.Length - 1];
            Array.Copy(events, 0, kept, 0, index);
            Array.Copy(events, index + 1, kept, index, events.Length - index - 1);
            clip.events = kept;
        }
    }

    /// <summary>Puts the clips of the object's clip animation on their layers when it wakes.</summary>
    public class AnimationLayerConfig : ScriptBehaviour
    {
        public int defaultLayer;
        public IntDictionary layerConfig = new();

        protected override void OnWake()
        {
            var animation = GetComponent<ClipAnimation>();
            if (animation == null) return;
            foreach (var state in animation.clipStates) state.layer = defaultLayer;
            foreach (var entry in layerConfig)
            {
                var state = animation[entry.Key];
                if (state == null)
                {
                    EngineLog.Warning($"AnimationLayerConfig on '{name}': there is no clip named '{entry.Key}'.");
                    continue;
                }
                state.layer = entry.Value;
            }
        }
    }
}
