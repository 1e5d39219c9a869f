using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;

namespace Meadow.Game.Sales;

/// <summary>
/// What tells the player a customer waits at the till: the service spot on the ground, bright and
/// pulsing while a car waits with nobody serving; and, while that car is out of view, a marker at
/// the screen's edge towards it with the car's patience running out round it.
/// </summary>
public sealed class TillSignals : Component
{
    public static readonly Color SpotCalm = new(1f, 1f, 1f, 0.35f);
    public static readonly Color SpotCalling = Color.FromBytes(255, 196, 18, 230);

    /// <summary>How far inside the screen's edges the marker's centre stays, in pixels.</summary>
    public const float EdgeMargin = 56f;
    private const float PulsePerSecond = 2.5f;

    public CheckOutTable Table = null!;
    public OrderBubbles Bubbles = null!;

    /// <summary>The service spot's area on the ground.</summary>
    public Image Spot = null!;

    /// <summary>The edge marker: its root (on a screen canvas), its place, and its patience ring.</summary>
    public ScreenCanvas MarkerCanvas = null!;
    public GameObject Marker = null!;
    public WidgetRect MarkerRect = null!;
    public Image MarkerPatience = null!;

    private Camera? _camera;

    /// <summary>The car waiting at the till for someone to serve it; null when none is.</summary>
    public Customer? Waiting
    {
        get
        {
            Customer? lead = Bubbles.TillLead;
            return lead != null && !Table.HasCashier && lead.PayAction.PatienceLeft >= 0f ? lead : null;
        }
    }

    protected override void OnStart() => _camera = GameObject.Scene?.FindFirstActive<Camera>();

    protected override void OnLateUpdate()
    {
        Customer? waiting = Waiting;
        if (waiting == null) Spot.Color = SpotCalm;
        else
        {
            float pulse = 0.5f + 0.5f * MathF.Sin(Time.Time * PulsePerSecond * 2f * MathF.PI);
            Spot.Color = SpotCalling.WithAlpha(0.55f + 0.4f * pulse);
        }
        PlaceMarker(waiting);
    }

    private void PlaceMarker(Customer? waiting)
    {
        Vector2 size = Host.Input.ScreenSize;
        bool shown = false;
        if (waiting != null && _camera != null && size.X > 0f && size.Y > 0f)
        {
            var view = ScreenProjection.FromCamera(_camera, size.X, size.Y);
            // Judged by its bubble: a car whose bubble and patience bar are in view needs no marker.
            if (EdgeMarker.TryPlace(view, waiting.CustomerOrderUI.Transform.Position, EdgeMargin, out Vector2 at))
            {
                shown = true;
                MarkerRect.Offset = at / MarkerCanvas.ScaleFor(size.X, size.Y);
                MarkerPatience.FillAmount = waiting.PayAction.PatienceLeft;
                MarkerPatience.Color = CustomerOrderUI.PatienceColor(waiting.PayAction.PatienceLeft);
            }
        }
        if (Marker.ActiveSelf != shown) Marker.SetActive(shown);
    }
}
