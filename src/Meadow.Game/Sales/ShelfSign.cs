using System.Numerics;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Queues;

namespace Meadow.Game.Sales;

/// <summary>
/// The sign over a shelf: the pictures of the kinds it holds now, the most plentiful first, or
/// "EMPTY". A shelf takes any kind, so the sign says what is there rather than what it is for.
/// </summary>
public sealed class ShelfSign : Component
{
    /// <summary>One picture per kind shown, in order; the sign shows at most this many kinds.</summary>
    public List<Image> Pictures = new();

    /// <summary>Shown while the shelf holds nothing.</summary>
    public GameObject Empty = null!;

    /// <summary>The panel behind the pictures, as wide as what it shows; and the pictures' spacing, in the board's pixels.</summary>
    public WidgetRect? Panel;
    public float Step = 88f;
    public float PanelHeight = 100f;

    /// <summary>The kinds shown now, in order (for reading the sign without drawing it).</summary>
    public List<ProductType> Shown { get; } = new();

    /// <summary>Makes the sign faint while the pickup stands behind it, so the sign never hides the pickup.</summary>
    public CanvasGroup? Group;

    public const float BehindAlpha = 0.25f;

    /// <summary>The ground behind the sign (away from the camera) where it would hide the pickup: half its width, its depth.</summary>
    public const float HidesHalfWidth = 3.6f;
    public const float HidesDepth = 6f;

    private static readonly int KindCount = (int)Enum.GetValues<ProductType>().Max() + 1;

    public void Show(PositionQueueComponent contents)
    {
        Span<ProductType> kinds = stackalloc ProductType[Pictures.Count];
        int count = KindsHeld(contents.queueObjects, kinds);
        Shown.Clear();
        for (int i = 0; i < Pictures.Count; i++)
        {
            Image picture = Pictures[i];
            bool used = i < count;
            if (picture.GameObject.ActiveSelf != used) picture.GameObject.SetActive(used);
            if (!used) continue;
            Shown.Add(kinds[i]);
            picture.Sprite = UnitManager.Instance?.GetSpriteByProductType(kinds[i]) ?? "";
            // Centred as a row, however many there are.
            if (picture.GetComponent<WidgetRect>() is { } place) place.Offset = new Vector2((i - (count - 1) / 2f) * Step, 0f);
        }
        if (Empty.ActiveSelf != (count == 0)) Empty.SetActive(count == 0);
        if (Panel != null) Panel.Size = new Vector2(MathF.Max(count, 2) * Step + 20f, PanelHeight);
    }

    protected override void OnLateUpdate()
    {
        if (Group == null || Player.Instance is not { } player) return;
        Vector3 pickup = player.Transform.Position, sign = Transform.Position;
        bool behind = MathF.Abs(pickup.X - sign.X) < HidesHalfWidth && pickup.Z > sign.Z && pickup.Z - sign.Z < HidesDepth;
        Group.Alpha = behind ? BehindAlpha : 1f;
    }

    /// <summary>
    /// The kinds among <paramref name="members"/>, the most plentiful first (ties: the kind placed
    /// first), as many as <paramref name="into"/> holds; how many were written.
    /// </summary>
    public static int KindsHeld(IReadOnlyList<IQueue> members, Span<ProductType> into)
    {
        Span<int> counts = stackalloc int[KindCount];
        Span<int> firstSeen = stackalloc int[KindCount];
        firstSeen.Fill(int.MaxValue);
        for (int i = 0; i < members.Count; i++)
        {
            if (members[i] is not IProduct product || product.ProductType < 0) continue;
            int kind = (int)product.ProductType;
            counts[kind]++;
            if (firstSeen[kind] == int.MaxValue) firstSeen[kind] = i;
        }
        int written = 0;
        while (written < into.Length)
        {
            int best = -1;
            for (int kind = 0; kind < KindCount; kind++)
            {
                if (counts[kind] == 0) continue;
                if (best < 0 || counts[kind] > counts[best] || (counts[kind] == counts[best] && firstSeen[kind] < firstSeen[best])) best = kind;
            }
            if (best < 0) break;
            into[written++] = (ProductType)best;
            counts[best] = 0;
        }
        return written;
    }
}
