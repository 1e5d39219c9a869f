using System.Globalization;
using Meadow.Engine.Ui;
using Meadow.Game.Ui;

namespace Meadow.Game.Upgrades;

/// <summary>The dialog of the moment the farm is complete: the figures of the game so far and a continue button.</summary>
public sealed class FarmCompleteMenu : UIMenu
{
    public Text Text_Figures = null!;
    public Button Continue_Button = null!;

    public override void Initialize() => Continue_Button.OnClick.AddListener(Hide);

    public void Show(LifetimeData figures)
    {
        Text_Figures.Value = Figures(figures);
        Show();
    }

    protected override void OnDestroy() => Continue_Button.OnClick.RemoveAllListeners();

    /// <summary>One line per figure: time played as hours, minutes and seconds, counts with thousands marks.</summary>
    public static string Figures(LifetimeData figures)
    {
        var played = TimeSpan.FromSeconds(Math.Floor(figures.Seconds));
        return string.Create(CultureInfo.InvariantCulture,
            $"Time played: {(int)played.TotalHours}:{played.Minutes:00}:{played.Seconds:00}\nMoney earned: {figures.MoneyEarned:N0}\nCustomers served: {figures.CustomersServed:N0}\nProducts made: {figures.ProductsMade:N0}");
    }
}
