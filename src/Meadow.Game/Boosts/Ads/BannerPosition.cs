namespace Meadow.Game.Boosts;

/// <summary>Where the first network's banner sits; stored as its integer in the ads settings.</summary>
public enum BannerPosition
{
    Top = 0,
    TopLeft = 1,
    TopRight = 2,
    Bottom = 3,
    BottomLeft = 4,
    BottomRight = 5,
}
