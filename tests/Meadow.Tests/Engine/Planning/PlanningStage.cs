using System.Numerics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Planning;
using Meadow.Engine.Scene;

namespace Meadow.Tests.Engine.Planning;

/// <summary>A headless host on quarter-second frames (exact in binary) with one live scene for agents.</summary>
internal sealed class PlanningStage
{
    public const float Step = 0.25f;

    public PlanningStage()
    {
        Host = new HeadlessHost(Step);
        Host.Scenes.Register(0, "Stage", _ => { });
        Host.Scenes.LoadNow(0);
        Journal = new AgentJournal { Frame = () => Host.Time.FrameCount };
    }

    /// <summary>What the test's actions did, by frame.</summary>
    public AgentJournal Journal { get; }

    public HeadlessHost Host { get; }
    public long Frame => Host.Time.FrameCount;
    public float Now => Host.Time.Time;

    /// <summary>An agent with a navigation agent and the given goals; actions are added by the caller.</summary>
    public PlannerAgent SpawnAgent(params PlannerGoal[] goals)
    {
        GameObject body = Host.Scenes.Active!.Create("agent");
        body.AddComponent<FakeNavigationAgent>();
        var agent = body.AddComponent<PlannerAgent>();
        agent.Goals.AddRange(goals);
        return agent;
    }

    public Transform SpawnPlace(Vector3 at, string name = "place")
    {
        Transform place = Host.Scenes.Active!.Create(name).Transform;
        place.Position = at;
        return place;
    }
}

/// <summary>What happened, frame by frame: entries read "frame what".</summary>
internal sealed class AgentJournal : List<string>
{
    public Func<long> Frame { get; init; } = () => 0;

    public void Note(string what) => Add($"{Frame()} {what}");
}
