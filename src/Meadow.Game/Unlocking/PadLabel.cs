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
/// much money is still missing when the balance falls short of the price. From further away a small
/// tag names the pad the arrow leads to, any pad the balance covers within <see cref="NameDistance"/>
/// and one it falls short of within <see cref="MissingDistance"/> (with the money missing); other pads
/// show only their price, so the screen does not fill with labels.
/// </summary>
public sealed class PadLabel : Component
{
    /// <summary>The pickup this close to the pad, on the ground, brings the label up.</summary>
    public const float NearDistance = 5f;

    /// <summary>An affordable pad this close names itself.</summary>
    public const float NameDistance = 14f;

    /// <summary>A pad the balance falls short of names itself this close, with the money missing.</summary>
    public const float MissingDistance = 9f;

    /// <summary>The arrow's target this close to the pad, on the ground, is the pad.</summary>
    private const float SamePlace = 0.5f;

    public FarmLock Pad = null!;

    /// <summary>The panel shown while the pickup is near.</summary>
    public GameObject Panel = null!;

    public Text Missing = null!;

    /// <summary>The small tag shown from further away: the name, and the money still missing.</summary>
    public GameObject NameTag = null!;

    public Text NameTagName = null!;

    public Text NameTagMissing = null!;

    /// <summary>The tag's backing: one line high, two while money is missing.</summary>
    public WidgetRect NameTagBack = null!;

    /// <summary>The tag's height in canvas pixels for its name alone.</summary>
    public const float NameTagHeight = 64f;

    private int _shownCost = -1;
    private int _shownBalance = -1;
    private Tutorial.ArrowObject? _arrow;

    /// <summary>What the pad says with the pickup <paramref name="distance"/> away on the ground.</summary>
    public static PadLabelLook LookFor(float distance, bool pointed, bool affordable) =>
        distance <= NearDistance ? PadLabelLook.Full
        : pointed || distance <= (affordable ? NameDistance : MissingDistance) ? PadLabelLook.Name
        : PadLabelLook.None;

    /// <summary>The short line under the name when money is short ("12 more"), else empty; a free pad lacks nothing.</summary>
    public static string MissingText(int cost, int balance) =>
        cost > 0 && cost > balance ? (cost - (long)balance).ToString(CultureInfo.InvariantCulture) + " more" : "";

    protected override void OnUpdate()
    {
        int balance = CurrencyManager.Instance?.GetCurrencyAmount(CurrencyType.Money) ?? 0;
        float distance = Player.Instance is { } player ? Flat(player.Transform.Position, Transform.Position) : float.PositiveInfinity;
        PadLabelLook look = LookFor(distance, Pointed(), Pad.Cost <= balance);
        if (Panel.ActiveSelf != (look == PadLabelLook.Full)) Panel.SetActive(look == PadLabelLook.Full);
        if (NameTag.ActiveSelf != (look == PadLabelLook.Name)) NameTag.SetActive(look == PadLabelLook.Name);
        if (look == PadLabelLook.None) return;
        // Written only when a figure changes, so a pickup parked by the pad costs nothing.
        if (balance == _shownBalance && Pad.Cost == _shownCost) return;
        _shownBalance = balance;
        _shownCost = Pad.Cost;
        string missing = MissingText(Pad.Cost, balance);
        Missing.Value = missing;
        NameTagMissing.Value = missing;
        // The name sits on the lower line alone, on the upper one over the missing money.
        bool moneyShort = missing.Length > 0;
        NameTagBack.Size = NameTagBack.Size with { Y = moneyShort ? 2f * NameTagHeight : NameTagHeight };
        if (NameTagName.GameObject.GetComponent<WidgetRect>() is { } line) line.Offset = line.Offset with { Y = moneyShort ? 4f : NameTagHeight + 2f };
    }

    /// <summary>The arrow at the pickup leads here (the tutorial's step or the goal pointer).</summary>
    private bool Pointed()
    {
        _arrow ??= GameObject.Scene?.FindFirstActive<Tutorial.ArrowObject>();
        return _arrow?.target is { } target && Flat(target.Position, Transform.Position) <= SamePlace;
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
