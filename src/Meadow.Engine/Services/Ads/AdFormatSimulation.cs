namespace Meadow.Engine.Services.Ads;

/// <summary>How loads of one ad format turn out.</summary>
public sealed class AdFormatSimulation
{
    /// <summary>Seconds of unscaled time from a load request to its completion.</summary>
    public float LoadSeconds = 1f;

    /// <summary>Share of loads that find no ad (0 to 1).</summary>
    public float NoFillRate;

    /// <summary>Share of loads that fail with a server error (0 to 1); drawn before the no-fill share.</summary>
    public float ErrorRate;
}
