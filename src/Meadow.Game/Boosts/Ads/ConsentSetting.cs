namespace Meadow.Game.Boosts;

/// <summary>Whether the player's consent is asked before ads; kept in the settings, not acted on.</summary>
public enum ConsentSetting
{
    NotRequired = 0,
    RequireOnlyInEEA = 1,
    RequireAll = 2,
}
