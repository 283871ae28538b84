/*
 * Drives a hold button with hand-made pointer events and a headless host whose clock is stepped by
 * hand. Make supplies a button with a two-second hold and a list that gains an entry for each
 * onHeld. The tests create the host first, then the button, step one frame, press, advance time,
 * and compare the list with isHolding and the ring's fillAmount.
 */
using Zarvo.UI;

namespace Tumblewick.Game.Tests.Presentation;

/// <summary>A choice made by pressing and holding: only a whole hold acts, and the ring shows how far it has come.</summary>
public sealed class HoldButtonTests
{
    /// <summary>
    /// Press, release and exit must carry the same pointer id to belong to one hold, so the shared
    /// default of -1 makes plain calls match.
    /// </summary>
    static PointerEventData Press(int pointer = -1, PointerButton button = PointerButton.Left)
        => new(null) { pointerId = pointer, button = button };

    static (HoldButton hold, List<int> held) Make()
    {
        var o = new SceneObject("Yes");
        var hold = o.AddComponent<HoldButton>();
        hold.holdSeconds = 2f;
        hold.ring = new SceneObject("Ring").AddComponent<Image>();
        var held = new List<int>();
        hold.onHeld.AddListener(() => held.Add(Time.frameCount));
        return (hold, held);
    }

    [Fact]
    public void A_press_held_the_whole_time_acts_once_while_the_ring_fills_and_then_empties()
    {
        using var host = new HeadlessHost();
        var (hold, held) = Make();
        host.Step();
        hold.OnPointerDown(Press());
        host.StepSeconds(1f);
        Assert.True(hold.isHolding);
        // One second of two is half a ring; one decimal of precision tolerates the frame-sized
        // steps.
        Assert.Equal(0.5f, hold.ring!.fillAmount, 1);
        host.StepSeconds(0.9f);
        Assert.Empty(held);
        // The total goes from 1.9 to 2.1 seconds, so the two-second mark falls inside this step.
        host.StepSeconds(0.2f);
        Assert.Single(held);
        Assert.False(hold.isHolding);
        Assert.Equal(0f, hold.ring.fillAmount);
        // Still pressed afterwards: nothing more, and the release acts on nothing.
        host.StepSeconds(3f);
        hold.OnPointerUp(Press());
        Assert.Single(held);
    }

    [Theory]
    [InlineData("up")]
    [InlineData("exit")]
    [InlineData("disable")]
    public void A_press_that_ends_early_empties_the_ring_and_does_nothing(string how)
    {
        using var host = new HeadlessHost();
        var (hold, held) = Make();
        host.Step();
        hold.OnPointerDown(Press());
        host.StepSeconds(1.5f);
        switch (how)
        {
            case "up": hold.OnPointerUp(Press()); break;
            case "exit": hold.OnPointerExit(Press()); break;
            // Enabling again straight away shows that the hold is dropped by the disable and not
            // resumed.
            default: hold.enabled = false; hold.enabled = true; break;
        }
        Assert.False(hold.isHolding);
        Assert.Equal(0f, hold.ring!.fillAmount);
        host.StepSeconds(3f);
        Assert.Empty(held);
        // A new press starts from nothing.
        hold.OnPointerDown(Press());
        // If the first 1.5 seconds were kept, the total would be 3 and the hold would fire here.
        host.StepSeconds(1.5f);
        Assert.Empty(held);
    }

    [Fact]
    public void Another_finger_or_a_right_press_neither_starts_nor_ends_the_hold()
    {
        using var host = new HeadlessHost();
        var (hold, held) = Make();
        host.Step();
        hold.OnPointerDown(Press(button: PointerButton.Right));
        Assert.False(hold.isHolding);
        hold.OnPointerDown(Press(pointer: 0));
        // Pointer 0 owns the hold, so the release and exit of pointer 1 leave it running to 2.1
        // seconds.
        hold.OnPointerUp(Press(pointer: 1));
        hold.OnPointerExit(Press(pointer: 1));
        host.StepSeconds(2.1f);
        Assert.Single(held);
    }
}
