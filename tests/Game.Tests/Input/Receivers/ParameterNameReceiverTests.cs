/*
 * Checks how a ParameterNameReceiver answers parameters added to the running scene: by name it
 * picks an action for each record and the callbacks to invoke. Adding a parameter delivers it
 * before the call returns, so the asserts need no host step. EventMoment decides when the receiver
 * starts and stops listening, so the second test sets it while the object is still inactive.
 */
namespace Tumblewick.Game.Tests.Input.Receivers;

/// <summary>Scene parameters added to the current scene showing and hiding objects and calling back, by exact name.</summary>
public sealed class ParameterNameReceiverTests
{
    /// <summary>
    /// The value is the same for every call, because these tests match on the name alone.
    /// </summary>
    static void Add(string name) => Mirel.Core.SceneManager.AddParameter(name, "value", false, true);

    [Fact]
    public void The_first_matching_action_of_each_record_and_every_matching_callback_run_for_an_exact_name()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("Target");
        var receiver = new SceneObject("Receiver").AddComponent<ParameterNameReceiver>();
        var record = new ShowObjectByParameterNameStruct { m_objectToApply = target };
        // Both actions match the name, but only the first may run. If the second ran too, the
        // target would end up shown again.
        record.StateActionsList.Add(new ParameterNameStateAction { m_stateToMakeAction = "win", m_action = ShowObjectActionEnum.HideFinish });
        record.StateActionsList.Add(new ParameterNameStateAction { m_stateToMakeAction = "win", m_action = ShowObjectActionEnum.ShowFinish });
        receiver.ObjectsToEnableOrDisable.Add(record);
        int calls = 0;
        for (int i = 0; i < 2; i++)
        {
            var cb = new ParameterCallbackStruct { m_parameterName = "win" };
            cb.OnParameterReceivedCallback.AddListener(() => calls++);
            receiver.ParametersCallback.Add(cb);
        }

        // Differs from the registered name in case only, so neither the action nor a callback may
        // run.
        Add("WIN");
        Assert.True(target.activeSelf);
        Assert.Equal(0, calls);
        Add("win");
        Assert.False(target.activeSelf);
        Assert.Equal(2, calls);
    }

    [Theory]
    [InlineData(RegisterUnregisterEventMoment.WakeDestroy, 1)]
    [InlineData(RegisterUnregisterEventMoment.EnableDisable, 0)]
    public void A_disabled_receiver_hears_parameters_only_when_it_listens_from_wake_to_destruction(RegisterUnregisterEventMoment moment, int heard)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Receiver");
        obj.SetActive(false);
        var receiver = obj.AddComponent<ParameterNameReceiver>();
        receiver.EventMoment = moment;
        int calls = 0;
        var cb = new ParameterCallbackStruct { m_parameterName = "go" };
        cb.OnParameterReceivedCallback.AddListener(() => calls++);
        receiver.ParametersCallback.Add(cb);
        obj.SetActive(true);
        // Only the component is disabled and the object stays active, which separates listening
        // since wake from listening while enabled.
        receiver.enabled = false;
        Add("go");
        Assert.Equal(heard, calls);
        receiver.enabled = true;
        // Enabling an enabled receiver must not register it twice, or the next Add would raise the
        // count by two.
        receiver.enabled = true;
        Add("go");
        Assert.Equal(heard + 1, calls);
        // Takes effect at once, so the last Add has to leave the count alone whichever moment was
        // chosen.
        EngineObject.DestroyImmediate(obj);
        Add("go");
        Assert.Equal(heard + 1, calls);
    }
}
