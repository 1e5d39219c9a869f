using Meadow.Engine.Scene;
using Meadow.Game.Tutorial;

namespace Meadow.Tests.Tutorial;

/// <summary>A boost pad as the step sees it: a place, the flag of a boost just taken, and its fill.</summary>
internal sealed class FakeBoostPad : Component, IBoostPad
{
    public bool Active { get; set; }

    public event Action? OnInteracted;

    public int Listeners => OnInteracted?.GetInvocationList().Length ?? 0;

    public void Fill() => OnInteracted?.Invoke();
}

public class BoostStepTests
{
    /// <summary>The farm with its own tutorial done, and a boost step added after it.</summary>
    private static (TutorialFarm Farm, GetBoostTutorial Step, FakeBoostPad Pad) Stage(bool active)
    {
        var farm = new TutorialFarm(completed: Meadow.Game.Farm.TutorialBuilder.SaveKeys.Count);
        FakeBoostPad pad = farm.Game.Scene.Create<FakeBoostPad>("Pad");
        pad.Transform.Position = new System.Numerics.Vector3(5f, 0f, 5f);
        pad.Active = active;
        GetBoostTutorial step = farm.Game.Scene.Create<GetBoostTutorial>("Boost Step");
        step.SaveKey = "boost-step";
        step.TutorialObject = farm.Game.Scene.Create("Boost Marker");
        step.TutorialObject.SetActive(false);
        step.UIBoostInteraction = pad;
        step.Initialize(farm.Manager);
        farm.Manager.Tutorials.Add(step);
        return (farm, step, pad);
    }

    [Fact]
    public void Filling_the_pad_completes_the_step_and_its_listener_goes()
    {
        var (farm, step, pad) = Stage(active: false);
        using (farm)
        {
            farm.PastFirstScan();
            farm.AssertPointsAt(pad.Transform);
            Assert.Equal(1, pad.Listeners);

            pad.Fill();

            Assert.True(step.IsCompleted);
            Assert.Equal("True", farm.Game.Store.GetString("boost-step"));
            Assert.Equal(0, pad.Listeners);
            Assert.Null(farm.Manager.ArrowTarget);
        }
    }

    [Fact]
    public void A_pad_whose_boost_was_just_taken_completes_the_step_on_entry_showing_and_hiding_its_marker_in_one_call()
    {
        var (farm, step, pad) = Stage(active: true);
        using (farm)
        {
            farm.PastFirstScan();

            Assert.True(step.IsCompleted);
            Assert.False(step.TutorialObject!.ActiveSelf);
            Assert.Equal(0, pad.Listeners);
            Assert.Null(farm.Manager.CurrentTutorialState);
        }
    }
}
