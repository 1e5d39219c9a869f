using Meadow.Game.Boosts;

namespace Meadow.Tests.Boosts;

/// <summary>Stands in for the HUD's boost list: runs <paramref name="onUpdate"/> at each rebuild it is asked for.</summary>
internal sealed class BoostListProbe(Action onUpdate) : IBoostInfoList
{
    public void UpdateBoostInfos() => onUpdate();
}
