/// <summary>
/// Switches a crossing's two lights in a fixed 8.1 s cycle: the green one stays green 5 s, turns yellow for 3 s,
/// then the two swap, and 0.1 s later the next cycle starts.
/// </summary>
public class AreaLightManager : ScriptBehaviour
{
    [Stored] public TrafficLight?[] lightArr = new TrafficLight?[2];
    [NotStored] Sequence? sequence;
    [NotStored] int index1;
    [NotStored] int index2;

    protected override void OnFirstFrame()
    {
        if (!HasLights()) return;
        lightArr[0]!.GreenPass();
        lightArr[1]!.RedStop();
        Run();
    }

    protected override void OnDisabled()
    {
        sequence?.Kill();
        sequence = null;
    }

    bool HasLights()
    {
        if (lightArr == null || lightArr.Length < 2 || !IsAlive(lightArr[0]) || !IsAlive(lightArr[1]))
        {
            EngineLog.Warning($"AreaLightManager on '{name}' needs two traffic lights.");
            return false;
        }
        return true;
    }

    /// <summary>One light cycle.</summary>
    public void Run()
    {
        if (!HasLights()) return;
        sequence?.Kill();
        index1 = lightArr[0]!.isRed ? 1 : 0;
        index2 = 1 - index1;
        sequence = Tweens.NewSequence()
            .InsertCallback(5f, () => lightArr[index1]?.YellowSlow())
            .InsertCallback(8f, () => { lightArr[index1]?.RedStop(); lightArr[index2]?.GreenPass(); })
            .InsertCallback(8.1f, Run)
            .SetTarget(this);
    }
}
