namespace Meadow.Game.Boosts;

/// <summary>The HUD's list of running boosts, rebuilt from <see cref="BoostManager.uIBoostInteractions"/> after each change.</summary>
public interface IBoostInfoList
{
    void UpdateBoostInfos();
}
