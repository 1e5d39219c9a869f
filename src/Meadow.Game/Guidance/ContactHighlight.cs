using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Physics;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;

namespace Meadow.Game.Guidance;

/// <summary>
/// Frames on the ground the place the pickup stands in (a field, a pad, a unit's point, a shelf, the
/// checkout), so the player sees at once whether the pickup is on it. Moving things (animals,
/// products) have round volumes and are left out.
/// </summary>
public sealed class ContactHighlight : Component
{
    /// <summary>The frame's bars lie this far over the bottom of the volume, clear of soil and pads.</summary>
    public const float Lift = 0.12f;

    /// <summary>The frame stands this far outside the volume, so a pickup filling a small pad still shows it.</summary>
    public const float Margin = 0.35f;

    /// <summary>The bar's width on the ground.</summary>
    public const float BarWidth = 0.22f;

    /// <summary>The pickup's probe, whose contacts are read.</summary>
    public TriggerVolume Probe = null!;

    /// <summary>Four bars along the frame's sides, in the order: near, far, left, right.</summary>
    public Transform[] Bars = Array.Empty<Transform>();

    /// <summary>The volume framed now, or null.</summary>
    public TriggerVolume? Framed { get; private set; }

    protected override void OnUpdate()
    {
        TriggerVolume? place = PlaceStoodIn();
        if (place == Framed) return;
        Framed = place;
        foreach (Transform bar in Bars) bar.GameObject.SetActive(place != null);
        if (place != null) Frame(place.WorldBounds);
    }

    private TriggerVolume? PlaceStoodIn()
    {
        IReadOnlyList<TriggerVolume> contacts = Host.Triggers.ContactsOf(Probe);
        for (int i = 0; i < contacts.Count; i++)
        {
            TriggerVolume volume = contacts[i];
            if (volume.Shape != TriggerShape.Box || !volume.IsRunning || volume.GameObject.GetComponent<IInteractEnterable<Player>>() == null) continue;
            // A shelf keeps its volume while it is hidden or on sale, but takes nothing until bought.
            if (volume.GameObject.GetComponent<Sales.SaleContainer>() is { HasUnlocked: false }) continue;
            return volume;
        }
        return null;
    }

    private void Frame(Bounds zone)
    {
        float y = zone.Min.Y + Lift;
        Vector3 c = zone.Center, half = zone.Extents + new Vector3(Margin);
        float alongX = 2f * half.X + BarWidth, alongZ = 2f * half.Z + BarWidth;
        Place(Bars[0], new Vector3(c.X, y, c.Z - half.Z), new Vector3(alongX, 1f, BarWidth));
        Place(Bars[1], new Vector3(c.X, y, c.Z + half.Z), new Vector3(alongX, 1f, BarWidth));
        Place(Bars[2], new Vector3(c.X - half.X, y, c.Z), new Vector3(BarWidth, 1f, alongZ));
        Place(Bars[3], new Vector3(c.X + half.X, y, c.Z), new Vector3(BarWidth, 1f, alongZ));
    }

    private static void Place(Transform bar, Vector3 at, Vector3 scale)
    {
        bar.Position = at;
        bar.LocalScale = scale;
    }
}
