using Meadow.Engine.Scene;
using Meadow.Engine.Services.Ads;

namespace Meadow.Game.Boosts;

/// <summary>Starts the ads service early, before any manager asks for an ad.</summary>
public sealed class MobilAdsIntialize : Component
{
    protected override void OnStart() => MobileAdsSdk.Of(Host).Initialize(static () => { });
}
