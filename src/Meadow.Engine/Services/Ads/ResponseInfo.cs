/*
 * Identifies a loaded ad by the id its load was given, such as simulated-Rewarded-3 for the third
 * full-screen ad served.
 */
namespace Meadow.Engine.Services.Ads;

/// <summary>Where a loaded ad came from.</summary>
public sealed class ResponseInfo
{
    public ResponseInfo(string responseId) => ResponseId = responseId;

    public string ResponseId { get; }

    public string AdapterName => "simulated";

    public override string ToString() => $"{{ ResponseId: {ResponseId}, Adapter: {AdapterName} }}";
}
