using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Frame;
using Meadow.Game.Sales;

namespace Meadow.Tests.Sales;

/// <summary>Builds the money objects of a test scene: the manager with its starting balance, and labels.</summary>
internal static class MoneyScene
{
    public static CurrencyManager AddManager(SceneInstance scene, int startingAmount)
    {
        CurrencyManager manager = scene.Create<CurrencyManager>("CurrencyManager");
        manager.CurrencySets = new List<CurrencySet> { new() { CurrencyType = CurrencyType.Money, Amount = startingAmount } };
        return manager;
    }

    /// <summary>A label with its text on a child widget, as the HUD lays it out.</summary>
    public static CurrencyUI AddLabel(SceneInstance scene, string name, bool isHudLabel = false)
    {
        CurrencyUI label = scene.Create<CurrencyUI>(name);
        label.IsHudLabel = isHudLabel;
        label.Text_Currency = scene.Create<Text>(name + " text", label.Transform);
        return label;
    }
}
