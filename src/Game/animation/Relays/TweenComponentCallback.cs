using Zarvo.Extensions;

/// <summary>
/// Relays the moments of the tween component beside it to graphs, as named events carrying the component's
/// tween. Each completed loop also raises its parity and side events: odd loops end the way out or back
/// (the other side starts on loops 1, 5, 9..., the original side on 3, 7...), even loops end at a side.
/// </summary>
public class TweenComponentCallback : ScriptBehaviour
{
    /// <summary>An editor-wired event taking the completed loop count.</summary>
    public sealed class StepCompleteEvent : EngineEvent<int>;

    [Stored] SceneObject? _target;
    public StepCompleteEvent onStepComplete = new();
    public EngineEvent onOddStepComplete = new();
    public EngineEvent onEvenStepComplete = new();
    public EngineEvent onTheOtherSideStart = new();
    public EngineEvent onTheOtherSideEnd = new();
    public EngineEvent onOriginalSideStart = new();
    public EngineEvent onOriginalSideEnd = new();
    [NotStored] TweenAnimation? _tweenComponent;

    /// <summary>The receiver of the events: the own object unless set.</summary>
    public SceneObject target
    {
        get
        {
            if (!EngineObject.IsAlive(_target)) _target = sceneObject;
            return _target;
        }
        set => _target = value;
    }

    public TweenAnimation? tweenComponent
    {
        get
        {
            if (!EngineObject.IsAlive(_tweenComponent)) _tweenComponent = GetComponent<TweenAnimation>();
            return _tweenComponent;
        }
    }

    Tween? CurrentTween => tweenComponent?.tween;

    void Raise(string name) => target.TriggerEvent(name, CurrentTween);

    public void OnStart() => Raise("OnTweenStart");
    public void OnPlay() => Raise("OnTweenPlay");
    public void OnUpdate() => Raise("OnTweenUpdate");
    public void OnComplete() => Raise("OnTweenComplete");
    public void OnRewind() => Raise("OnTweenRewind");
    public void OnCreated() => Raise("OnTweenCreated");

    public void OnStepComplete()
    {
        int n = CurrentTween?.completedLoops ?? 0;
        onStepComplete.Invoke(n);
        Raise("OnTweenStepComplete");
        if (n % 2 != 0)
        {
            onOddStepComplete.Invoke();
            Raise("OnTweenOddStepComplete");
            if ((n + 1) / 2 % 2 != 0) onTheOtherSideStart.Invoke(); else onOriginalSideStart.Invoke();
        }
        else
        {
            onEvenStepComplete.Invoke();
            Raise("OnTweenEvenStepComplete");
            if (n / 2 % 2 != 0) onTheOtherSideEnd.Invoke(); else onOriginalSideEnd.Invoke();
        }
    }
}
