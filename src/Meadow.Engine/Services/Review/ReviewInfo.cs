namespace Meadow.Engine.Services.Review;

/// <summary>What a successful request yields: good for launching the flow once.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo() { }

    internal bool IsUsed { get; set; }
}
