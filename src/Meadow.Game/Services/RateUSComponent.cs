using System.Collections;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Scene;
using Meadow.Engine.Services;
using Meadow.Engine.Services.Review;
using Meadow.Game.Frame;

namespace Meadow.Game.Services;

/// <summary>
/// Asks the store's review flow to let the player rate the game without leaving it. The rate
/// button calls <see cref="RateUS"/>; each call is its own request, and a failure is only logged.
/// </summary>
public sealed class RateUSComponent : Component
{
    private ReviewManager? _reviewManager;

    /// <summary>The running host's component.</summary>
    public static RateUSComponent? Instance => GameState.Running.Host.Services.Find<RateUSComponent>() is { GameObject.IsDestroyed: false } kept ? kept : null;

    protected override void OnCreate()
    {
        try
        {
            if (Host.Services.Find<RateUSComponent>() is { GameObject.IsDestroyed: false } kept && kept != this)
            {
                GameObject.Destroy(GameObject);
                return;
            }
            Host.Services.Set(this);
            GameObject.KeepAcrossLoads();
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>Starts one review request; fire and forget.</summary>
    public void RateUS()
    {
        _reviewManager = ReviewService.Of(Host).CreateManager();
        StartRoutine(Review(_reviewManager));
    }

    private static IEnumerator Review(ReviewManager manager)
    {
        ServiceOperation<ReviewInfo, ReviewErrorCode> request = manager.RequestReviewFlow();
        while (!request.IsDone) yield return null;
        if (request.Error != ReviewErrorCode.NoError)
        {
            Log.Error("ERROR at review :" + request.Error);
            yield break;
        }
        ServiceOperation<ReviewInfo, ReviewErrorCode> launch = manager.LaunchReviewFlow(request.Result!);
        while (!launch.IsDone) yield return null;
        if (launch.Error != ReviewErrorCode.NoError) Log.Error("ERROR at review :" + launch.Error);
    }

    public static RateUSComponent CreateIn(SceneInstance scene) => scene.Create<RateUSComponent>("RateUS");
}
