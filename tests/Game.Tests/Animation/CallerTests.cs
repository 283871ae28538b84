/*
 * Exercises timers that act on other things: a master that starts its companions and takes its
 * length from them, and a caller that invokes a stored delegate when its time comes. It also pins
 * the default values of the show records. Timers run on a host with quarter second frames, and
 * TimerFixture supplies ones that the test starts itself.
 */
namespace Tumblewick.Game.Tests.Animation;

/// <summary>The master caller, the function caller and the show records.</summary>
public sealed class CallerTests
{
    [Fact]
    public void A_master_lasts_as_long_as_its_longest_companion_and_clears_their_loops()
    {
        using var host = new HeadlessHost(0.25f);
        var obj = new SceneObject("o");
        obj.SetActive(false);
        var once = obj.AddComponent<RecordingTimer>();
        once.MaxTime = 1f; once.InitialDelay = 0.5f; once.Loop = true;
        var pingPong = obj.AddComponent<RecordingTimer>();
        pingPong.MaxTime = 0.4f; pingPong.PingDelayTime = 0.1f; pingPong.PongDelayTime = 0.1f; pingPong.TimerStyle = TimerStyle.PingPong;
        var master = obj.AddComponent<MasterCallerScheduler>();
        // Disabled before the object becomes active, so that nothing starts until the master is
        // enabled.
        once.enabled = false; pingPong.enabled = false; master.enabled = false;
        obj.SetActive(true);
        // The master leaves itself out, and the others come in the order in which they were added.
        Assert.Equal([once, pingPong], master.GetAllPossibleSlaveSchedulersInObject());

        master.enabled = true;

        // The first timer needs 0.5 + 1 = 1.5 seconds. The ping-pong needs 0.1 + 0.4 + 0.1 + 0.4 =
        // 1, so the first one decides. All this is done on enabling, before any frame.
        Assert.Equal(1.5f, master.MaxTime, 5);
        // A looping companion would have no end for the master to wait for.
        Assert.False(once.Loop);
        Assert.True(once.enabled && pingPong.enabled);
        // Two seconds outlast the 1.5 second run, after which the master switches itself off.
        host.StepSeconds(2f);
        Assert.Contains("stop fwd", once.Events());
        Assert.Contains("stop bwd", pingPong.Events());
        Assert.False(master.enabled);
    }

    [Fact]
    public void A_function_caller_calls_once_with_its_arguments_forgets_a_throwing_function_and_ignores_the_backward_phase()
    {
        using var host = new HeadlessHost(0.25f);
        var heard = new List<string>();
        var caller = TimerFixture.Idle<FunctionCallerScheduler>(t =>
        {
            t.MaxTime = 0.25f;
            t.ClearFunctionWhenFinish = true;
            t.FunctionToCall = new Action<int, string>((a, b) => heard.Add($"{a} {b}"));
            t.Parameters.AddRange([1, "two"]);
        });
        caller.StartTimer(true, false);
        host.StepFrames(2);
        // The function was dropped when the first run finished, so this second run has nothing to
        // call and the list keeps one entry.
        caller.StartTimer(true, false);
        host.StepFrames(2);
        Assert.Equal(["1 two"], heard);

        var throwing = TimerFixture.Idle<FunctionCallerScheduler>(t =>
        {
            t.MaxTime = 0.25f;
            t.FunctionToCall = new Action(() => throw new InvalidOperationException());
            // An entry is added so that the emptied list below can be told from one that was never
            // filled.
            t.Parameters.Add(3);
        });
        // The exception does not reach the test; the caller drops both the function and its
        // arguments.
        throwing.CallFunction();
        Assert.Null(throwing.FunctionToCall);
        Assert.Empty(throwing.Parameters);

        int backward = 0;
        var pong = TimerFixture.Idle<FunctionCallerScheduler>(t => { t.MaxTime = 0.25f; t.FunctionToCall = new Action(() => backward++); });
        // Started in the backward direction only; the function belongs to the forward phase and
        // must not run.
        pong.StartTimer(false, true, RestartEnum.RestartIfRunning, false);
        host.StepFrames(3);
        Assert.Equal(0, backward);
    }

    [Fact]
    public void Show_records_read_an_empty_list_when_stored_without_one_and_default_to_opening()
    {
        var record = new ShowObjectStruct { m_stateActionsList = null };
        Assert.Empty(record.StateActionsList);
        // Two reads must give the same list, so a new empty one is not built on each read.
        Assert.Same(record.StateActionsList, record.StateActionsList);
        Assert.Equal(PanelStateEnum.Opening, new StateAction().StateToMakeAction);
        Assert.Equal(ShowObjectActionEnum.Show, new StateAction().Action);
        Assert.Equal(PanelStateEnum.Opened, new ClipPerContainerState().PanelState);
    }
}
