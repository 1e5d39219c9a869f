using System.Globalization;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Services;
using Meadow.Tests.Support;

namespace Meadow.Tests.Scenarios;

/// <summary>The game playing itself offline from a new game follows the tutorial to its end.</summary>
public sealed class AutopilotTutorialScenarioTests : IDisposable
{
    /// <summary>
    /// The longest the pilot may take from one step to the next: the pads' steps wait for their price,
    /// catching an animal for one to walk up to the fence.
    /// </summary>
    private const double LongestStep = 240.0;

    private readonly LogCapture _log;

    public AutopilotTutorialScenarioTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose() => _log.Dispose();

    // Seeds where the cars came to pay one after another while the step asked for a chicken from
    // the coop, the far end of the farm from the checkout: no catch fitted between two payments.
    [Theory]
    [InlineData(6)]
    [InlineData(15)]
    [InlineData(18)]
    public void Each_step_is_done_soon_after_the_last_even_while_cars_keep_coming_to_pay(int seed)
    {
        HeadlessHost host = new HeadlessHost().StartFarm(new GameOptions { NewGame = true, Seed = seed, Autoplay = true, Offline = true }, new MemoryPreferenceStore());
        RunRecord record = RunRecord.Find(host)!;
        int steps = Meadow.Game.Farm.Builders.TutorialBuilder.SaveKeys.Count;
        host.RunUntil(() => record.StepsDone.Count == steps || record.PlayedSeconds > 12 * 60, 13 * 60 * 60, "the tutorial's end or twelve minutes");

        double previous = 0.0, longest = 0.0;
        string slowest = "";
        foreach (RunReport.StepDone step in record.StepsDone)
        {
            if (step.T - previous > longest)
            {
                longest = step.T - previous;
                slowest = step.Step;
            }
            previous = step.T;
        }
        string waiting = record.StepsDone.Count < steps ? string.Create(CultureInfo.InvariantCulture, $"; {steps - record.StepsDone.Count} steps still waiting after {record.PlayedSeconds:0} s") : "";
        Assert.True(longest <= LongestStep && waiting == "", string.Create(CultureInfo.InvariantCulture, $"'{slowest}' took {longest:0} s after the step before it{waiting}"));
    }
}
