using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Game.Tutorial;
using Meadow.Tests.Support;

namespace Meadow.Tests.Tutorial;

/// <summary>A step whose showing and finishing a test decides: it can add a condition and complete as soon as it is entered.</summary>
internal sealed class ProbeStep : TutorialState
{
    public Func<bool>? AlsoRequires;
    public bool CompletesOnEntry;
    public int Entries;

    public override bool CanShow() => base.CanShow() && (AlsoRequires?.Invoke() ?? true);

    public override void EnterState()
    {
        Entries++;
        base.EnterState();
        if (CompletesOnEntry) Complete();
    }
}

/// <summary>A scene with the money balance, a tutorial manager and probe steps, each with its marker; the first frame has not run.</summary>
internal sealed class SequencerStage : IDisposable
{
    public SequencerStage(int steps, Action<List<ProbeStep>>? author = null)
    {
        Game.Load(scene =>
        {
            scene.Create<CurrencyManager>("Money").CurrencySets = new List<CurrencySet> { new() { CurrencyType = CurrencyType.Money, Amount = 10 } };
            Manager = scene.Create<TutorialManager>("Tutorial");
            for (int i = 0; i < steps; i++)
            {
                ProbeStep step = scene.Create<ProbeStep>("Step" + i, Manager.Transform);
                step.SaveKey = "step-" + i;
                step.TutorialObject = scene.Create("Marker" + i, step.Transform);
                step.TutorialObject.SetActive(false);
                Steps.Add(step);
                Manager.Tutorials.Add(step);
            }
            author?.Invoke(Steps);
        });
    }

    public TestGame Game { get; } = new();
    public TutorialManager Manager { get; private set; } = null!;
    public List<ProbeStep> Steps { get; } = new();
    public CurrencyManager Money => CurrencyManager.Instance!;

    /// <summary>Just past the first scan.</summary>
    public SequencerStage PastFirstScan()
    {
        Game.Host.RunSeconds(TutorialManager.FirstScanDelay + 0.05f);
        return this;
    }

    public void Dispose() => Game.Dispose();
}
