using System.Numerics;

namespace Meadow.Game.Guidance;

/// <summary>
/// The goal pointer's choice over plain facts: the first kind of <see cref="GoalKind"/> that has a
/// spot, the nearest spot of that kind. A pad counts only while the balance covers it, and not at
/// all while the money is kept for a tutorial purchase: then the jobs that earn are shown instead.
/// A goal once shown is kept while it is still there to do, so the marker does not flip while the
/// player drives to it: only a customer to serve or a pad to buy takes over at once, and a job
/// takes over from a wait once the pickup has got there, or the wait has stood <see cref="WaitHoldSeconds"/>.
/// </summary>
public static class GoalChoice
{
    /// <summary>No goal still there to do gives way sooner than this, but to a customer or a pad.</summary>
    public const float HoldSeconds = 4f;

    /// <summary>A wait the pickup has not reached gives way to a job after this long.</summary>
    public const float WaitHoldSeconds = 10f;

    /// <summary>The pickup this near a wait's place (on the ground) has got there.</summary>
    public const float ArrivedDistance = 4f;

    /// <summary>A spot this near the held one is the same place.</summary>
    private const float SamePlace = 0.05f;

    /// <summary>The index of the spot to lead to, or -1 when there is nothing to do.</summary>
    public static int Choose(IReadOnlyList<GoalSpot> spots, Vector3 at, int money, bool savingUp)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < spots.Count; i++)
        {
            GoalSpot spot = spots[i];
            if (!Counts(spot, money, savingUp)) continue;
            if (best >= 0 && spot.Kind > spots[best].Kind) continue;
            float distance = Flat(spot.Place, at);
            if (best >= 0 && spot.Kind == spots[best].Kind && distance >= bestDistance) continue;
            best = i;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>
    /// As <see cref="Choose(IReadOnlyList{GoalSpot}, Vector3, int, bool)"/>, but keeping <paramref name="held"/>
    /// (shown for <paramref name="heldFor"/> seconds) while it is still among the spots, unless a clearly better one came.
    /// </summary>
    public static int Choose(IReadOnlyList<GoalSpot> spots, Vector3 at, int money, bool savingUp, GoalSpot? held, float heldFor)
    {
        int best = Choose(spots, at, money, savingUp);
        if (held is not { } current || best < 0) return best;
        int kept = Find(spots, current.Kind, current.Place, money, savingUp);
        if (kept < 0)
        {
            // Done there: a spot of the best kind at the same place (the field ripe again) goes on there.
            int same = Find(spots, spots[best].Kind, current.Place, money, savingUp);
            return same >= 0 ? same : best;
        }
        GoalKind better = spots[best].Kind;
        if (Rank(better) >= Rank(current.Kind)) return kept;
        if (Rank(better) <= Rank(GoalKind.Pad)) return best;
        bool arrived = Flat(current.Place, at) <= ArrivedDistance;
        return heldFor >= HoldSeconds && (arrived || heldFor >= WaitHoldSeconds) ? best : kept;
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static bool Counts(GoalSpot spot, int money, bool savingUp) =>
        spot.Kind != GoalKind.Pad || (!savingUp && spot.Cost <= money);

    private static int Find(IReadOnlyList<GoalSpot> spots, GoalKind kind, Vector3 place, int money, bool savingUp)
    {
        for (int i = 0; i < spots.Count; i++)
        {
            GoalSpot spot = spots[i];
            if (spot.Kind == kind && Counts(spot, money, savingUp) && Vector3.DistanceSquared(spot.Place, place) <= SamePlace * SamePlace) return i;
        }
        return -1;
    }

    /// <summary>The customer's money, then spending, then the jobs alike, then waiting.</summary>
    private static int Rank(GoalKind kind) => kind switch
    {
        GoalKind.Customer => 0,
        GoalKind.Pad => 1,
        GoalKind.Shoppers or GoalKind.Growing => 3,
        _ => 2,
    };
}
