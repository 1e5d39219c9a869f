using System.Text.Json.Serialization;

namespace Meadow.Game.Upgrades;

/// <summary>The stored level of an upgrade, e.g. <c>{"Level":3}</c>.</summary>
public sealed class UpgradeData
{
    [JsonRequired]
    public int Level;
}
