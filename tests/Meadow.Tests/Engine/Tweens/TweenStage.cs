/*
 * Gives each tween test its own host, with scene 0 registered and then loaded in the constructor
 * so that Spawn has an active scene to create objects in.
 */
using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;

namespace Meadow.Tests.Engine.Tweens;

/// <summary>A headless host with one empty live scene to put tweened objects in.</summary>
internal sealed class TweenStage
{
    public TweenStage(float step = 0.1f)
    {
        Host = new HeadlessHost(step);
        Host.Scenes.Register(0, "Stage", _ => { });
        Host.Scenes.LoadNow(0);
    }

    public HeadlessHost Host { get; }
    public TweenEngine Tweens => Host.Tweens;
    public long Frame => Host.Time.FrameCount;

    /// <summary>
    /// Looks up the active scene on each call.
    /// </summary>
    public Transform Spawn(string name = "thing") => Host.Scenes.Active!.Create(name).Transform;

    public T Spawn<T>(string name) where T : Component, new() => Host.Scenes.Active!.Create<T>(name);
}
