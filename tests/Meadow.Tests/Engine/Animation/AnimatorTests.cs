/*
 * Checks that an Animator begins in Idle, that changing state resets its time, and that triggering
 * the current state again does not.
 */
using Meadow.Engine.Animation;
using Meadow.Engine.Hosting;

namespace Meadow.Tests.Engine.Animation;

public class AnimatorTests
{
    [Fact]
    public void A_trigger_enters_its_state_afresh_and_repeating_it_keeps_the_time_running()
    {
        var host = new HeadlessHost(0.1f);
        host.Scenes.Register(1, "Pose", _ => { });
        host.Scenes.LoadNow(1);
        var animator = host.Scenes.Active!.Create<Animator>("animal");
        Assert.Equal(Animator.Idle, animator.State);

        host.RunFrames(5);
        animator.SetTrigger(Animator.Move);
        host.RunFrames(3);
        animator.SetTrigger(Animator.Move);
        host.RunFrames(2);
        Assert.Equal(Animator.Move, animator.State);
        // Three frames before the repeated trigger and two after, at 0.1 s each, give 0.5; a
        // restart would leave 0.2.
        Assert.Equal(0.5f, animator.TimeInState, 3);

        animator.SetTrigger(Animator.Idle);
        Assert.Equal(Animator.Idle, animator.State);
        Assert.Equal(0f, animator.TimeInState, 3);
    }
}
