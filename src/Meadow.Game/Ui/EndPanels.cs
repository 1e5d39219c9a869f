using Meadow.Engine.Hosting;

namespace Meadow.Game.Ui;

/// <summary>Names and opens the menus a timed run can end on.</summary>
public static class EndPanels
{
    /// <summary>Unscaled game time from opening a panel to the run's end: its fade in, and a little more.</summary>
    public const double SettleSeconds = UIMenu.ShowSeconds + 0.1;

    /// <summary>The names the command line takes, lower case, comma separated.</summary>
    public static string Names => string.Join(", ", Enum.GetNames<EndPanel>().Select(n => n.ToLowerInvariant()));

    public static bool TryParse(string name, out EndPanel panel)
    {
        foreach (EndPanel candidate in Enum.GetValues<EndPanel>())
            if (string.Equals(candidate.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                panel = candidate;
                return true;
            }
        panel = default;
        return false;
    }

    /// <summary>Opens the panel over the farm, between frames; false when the scene has no such menu (the farm never opened).</summary>
    public static bool Open(GameHost host, EndPanel panel)
    {
        using HostScope scope = host.Enter();
        if (Find(panel) is not { } menu) return false;
        if (panel == EndPanel.Offer)
        {
            Boosts.BoostMenus.Of(host).OpenOffer(Frame.BoostType.CashierBoost, static () => { });
            return true;
        }
        // The settings panel belongs over the pause menu, as the player reaches it.
        if (panel == EndPanel.Settings && Find(EndPanel.Pause) is { IsShown: false } pause) pause.Show();
        if (!menu.IsShown) menu.Show();
        return true;
    }

    private static UIMenu? Find(EndPanel panel) => panel switch
    {
        EndPanel.Pause => UIManager.Instance?.GetPanel<PauseMenu>(),
        EndPanel.Settings => UIManager.Instance?.GetPanel<SettingsMenu>(),
        EndPanel.Offer => UIManager.Instance?.GetPanel<PowerUpMenu>(),
        _ => null,
    };
}
