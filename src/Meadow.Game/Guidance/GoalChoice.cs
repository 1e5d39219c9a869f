using System.Numerics;

namespace Meadow.Game.Guidance;

/// <summary>
/// The goal pointer's choice over plain facts: the first kind of <see cref="GoalKind"/> that has a
/// spot, the nearest spot of that kind. A pad counts only while the balance covers it, and not at
/// all while the money is kept for a tutorial purchase: then the jobs that earn are shown instead.
/// </summary>
public static class GoalChoice
{
    /// <summary>The index of the spot to lead to, or -1 when there is nothing to do.</summary>
    public static int Choose(IReadOnlyList<GoalSpot> spots, Vector3 at, int money, bool savingUp)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < spots.Count; i++)
        {
            GoalSpot spot = spots[i];
            if (spot.Kind == GoalKind.Pad && (savingUp || spot.Cost > money)) continue;
            if (best >= 0 && spot.Kind > spots[best].Kind) continue;
            float distance = Vector2.Distance(new Vector2(spot.Place.X, spot.Place.Z), new Vector2(at.X, at.Z));
            if (best >= 0 && spot.Kind == spots[best].Kind && distance >= bestDistance) continue;
            best = i;
            bestDistance = distance;
        }
        return best;
    }
}
