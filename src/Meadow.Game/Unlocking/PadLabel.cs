using System.Globalization;
using System.Numerics;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Sales;

namespace Meadow.Game.Unlocking;

/// <summary>
/// Says over a pay pad what it buys (its name and what it makes) while the pickup is near, and how
/// much money is still missing when the balance falls short of the price.
/// </summary>
public sealed class PadLabel : Component
{
    /// <summary>The pickup this close to the pad, on the ground, brings the label up.</summary>
    public const float NearDistance = 5f;

    public FarmLock Pad = null!;

    /// <summary>The panel shown while the pickup is near.</summary>
    public GameObject Panel = null!;

    public Text Missing = null!;

    private int _shownCost = -1;
    private int _shownBalance = -1;

    /// <summary>The short line under the name when money is short ("12 more"), else empty; a free pad lacks nothing.</summary>
    public static string MissingText(int cost, int balance) =>
        cost > 0 && cost > balance ? (cost - (long)balance).ToString(CultureInfo.InvariantCulture) + " more" : "";

    protected override void OnUpdate()
    {
        bool near = Player.Instance is { } player && Flat(player.Transform.Position, Transform.Position) <= NearDistance;
        if (Panel.ActiveSelf != near) Panel.SetActive(near);
        if (!near) return;
        int balance = CurrencyManager.Instance?.GetCurrencyAmount(CurrencyType.Money) ?? 0;
        // Written only when a figure changes, so a pickup parked by the pad costs nothing.
        if (balance == _shownBalance && Pad.Cost == _shownCost) return;
        _shownBalance = balance;
        _shownCost = Pad.Cost;
        Missing.Value = MissingText(Pad.Cost, balance);
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
