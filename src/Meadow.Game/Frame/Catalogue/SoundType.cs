namespace Meadow.Game.Frame;

/// <summary>Index of an effect in the sound manager's clip list.</summary>
public enum SoundType
{
    Harvest = 0,
    CollectStar = 1,
    MoneyCashier = 2,
    OpenFarm = 3,
    Feed = 4,
    OpenField = 5,
    Collect = 6,
    PutShowcase = 7,
    PowerUpPopUp = 8,
    PowerUpClaim = 9,
    MenuTap = 10,
    PopUpContinue = 11,
    OpenFieldv2 = 12,
    Negative = 13,
}
