namespace Meadow.Engine.Services.Ads;

/// <summary>What a load asks for; the simulated ad server needs nothing beyond the ad unit.</summary>
public sealed class AdRequest
{
}
