/*
 * Where a banner is meant to sit; BannerView only stores it.
 */
namespace Meadow.Engine.Services.Ads;

public enum AdPosition
{
    Top,
    TopLeft,
    TopRight,
    Bottom,
    BottomLeft,
    BottomRight,
}
