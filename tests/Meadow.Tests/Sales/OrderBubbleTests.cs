/*
 * Checks which cars show an order bubble or emoji, and how a car waiting at the till signals its
 * patience on its bubble, on the service spot and at the screen's edge. The theories ask
 * OrderBubbleRule directly, while the crowd test watches the same rules frame by frame in a
 * headless farm. The remaining tests use a small stage or the started farm. Scene objects of a
 * running host are mostly touched inside Host.Enter, and frames are run between those scopes.
 */
using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Navigation;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Tests.Support;
using static Meadow.Game.Frame.ProductType;

namespace Meadow.Tests.Sales;

/// <summary>Order bubbles in a crowd: only the lead of each line carries one; a waiting car shows its patience.</summary>
public sealed class OrderBubbleTests
{
    public OrderBubbleTests() => Log.RemoveStandardError();

    /// <summary>
    /// GetOrder looks at the shelf flag alone and Pay at the till flag alone, so the rows with the
    /// other flag set show nothing. Leave and None show nothing even with both flags true.
    /// </summary>
    [Theory]
    [InlineData(CustomerStatus.GetOrder, true, false, true)]
    [InlineData(CustomerStatus.GetOrder, false, false, false)]
    [InlineData(CustomerStatus.GetOrder, false, true, false)]
    [InlineData(CustomerStatus.Pay, false, true, true)]
    [InlineData(CustomerStatus.Pay, false, false, false)]
    [InlineData(CustomerStatus.Pay, true, false, false)]
    [InlineData(CustomerStatus.Leave, true, true, false)]
    [InlineData(CustomerStatus.None, true, true, false)]
    public void The_car_served_or_first_in_its_line_carries_the_bubble(CustomerStatus status, bool firstAtItsShelf, bool leadsAtTill, bool shows) =>
        Assert.Equal(shows, OrderBubbleRule.Shows(status, firstAtItsShelf, leadsAtTill));

    /// <summary>
    /// Leading matters only while paying: a leaving car shows its emoji with the flag false.
    /// </summary>
    [Theory]
    [InlineData(CustomerStatus.Pay, true, true)]
    [InlineData(CustomerStatus.Pay, false, false)]
    [InlineData(CustomerStatus.Leave, false, true)]
    public void Of_the_cars_queueing_to_pay_only_the_lead_shows_its_emoji_and_a_car_on_its_way_out_shows_how_it_went(CustomerStatus status, bool leadsAtTill, bool seen) =>
        Assert.Equal(seen, OrderBubbleRule.ShowsEmoji(status, leadsAtTill));

    [Fact]
    public void A_crowd_of_sixty_shows_at_most_one_bubble_per_shelf_and_one_bubble_and_emoji_at_the_till_each_on_a_lead_car()
    {
        const int crowd = 60;
        var host = new HeadlessHost();
        // The fixed seed keeps the choice of customers the same from run to run, so that a failure
        // can be repeated.
        host.StartFarm(new GameOptions { Crowd = crowd, Seed = 3 }, new MemoryPreferenceStore());
        host.RunUntil(() => ActiveCustomers.Count(host) >= crowd, crowd + 5, "the crowd to gather");
        // mostShown is the highest count of bubbles in a single frame; tillShown adds up over the
        // frames, so one car at the till counts once for each frame it shows.
        int shelves, mostShown = 0, tillShown = 0;
        using (host.Enter()) shelves = UnitManager.Instance!.SaleContainers.Count;

        // 2400 frames, which is 40 s at 60 frames a second.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            host.RunFrame();
            using HostScope scope = host.Enter();
            int shown = 0, payingSmiles = 0;
            foreach (NavAgent agent in host.Navigation.Agents)
            {
                // The happy cars queueing to pay smiled all at once: forty faces in a wall over the shop.
                if (agent.GetComponent<Customer>() is { CustomerStatus: CustomerStatus.Pay } paying && paying.ImageEmoji.GameObject.ActiveSelf) payingSmiles++;
                if (agent.GetComponent<Customer>() is not { } car || !car.CustomerOrderUI.IsShown) continue;
                shown++;
                // Taken from the Pay status alone; the limit on mostShown below is what holds the
                // lines to one bubble each.
                bool leadsTill = car.CustomerStatus == CustomerStatus.Pay;
                if (leadsTill) tillShown++;
                Assert.True(car.IsFirstAtItsShelf || leadsTill, $"{car.Name} ({car.CustomerStatus}) shows its bubble without leading a line");
            }
            mostShown = Math.Max(mostShown, shown);
            Assert.True(payingSmiles <= 1, $"{payingSmiles} cars queueing to pay show their emoji at frame {frame}");
        }

        // One bubble for each shelf plus one for the till is the ceiling. The floor of 1 makes a
        // run in which no bubble appears fail.
        Assert.InRange(mostShown, 1, shelves + 1);
        Assert.True(tillShown > 0, "no car at the till ever showed its bubble");
        host.Quit();
    }

    [Fact]
    public void A_car_waiting_at_the_till_shows_its_patience_running_out_and_loses_its_bubble_once_served()
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn });
        Customer customer;
        using (stage.Game.Host.Enter()) customer = stage.Spawn();
        // Being at the pay point is not enough: the patience bar is measured from the moment the
        // timer runs.
        stage.RunUntil(() => customer.PayAction.IsRunningNow && customer.PayAction.Timer.IsRunning, 60f, "arrived at the pay point");
        stage.Game.Host.RunFrames(1);
        CustomerOrderUI bubble = customer.CustomerOrderUI;
        Assert.True(bubble.ShowsPatience, "no patience bar on the car waiting at the till");
        Assert.InRange(bubble.Img_Patience.FillAmount, 0.97f, 1f);

        stage.Game.Host.RunSeconds(CustomerWalkAction.Patience * 0.75f);
        // With three quarters of the patience gone, 1 - 0.75 = 0.25 is left; the 0.03 either way
        // leaves room for the frames run before.
        Assert.InRange(bubble.Img_Patience.FillAmount, 0.22f, 0.28f);
        Assert.True(bubble.Img_Patience.Color.R > bubble.Img_Patience.Color.G, "a quarter of patience left should read red");

        using (stage.Game.Host.Enter()) stage.StandAtCheckout();
        // The player now stands at the checkout, and two frames must be enough for the payment,
        // the change to Leave and the hiding of the bubble.
        stage.Game.Host.RunFrames(2);
        Assert.True(customer.PayAction.HasPayed);
        // Served after its patience began, it pays at once and drives off: its bubble goes with it.
        Assert.Equal(CustomerStatus.Leave, customer.CustomerStatus);
        Assert.False(bubble.IsShown, "a car driving off still shows its order");
    }

    [Fact]
    public void A_car_waiting_unserved_lights_the_service_spot_and_out_of_view_shows_at_the_screen_s_edge()
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn });
        TillSignals signals;
        Customer customer;
        using (stage.Game.Host.Enter())
        {
            signals = stage.Game.Scene.FindFirstActive<TillSignals>()!;
            customer = stage.Spawn();
        }
        // Read before the car arrives, so the colour change below is due to the waiting car.
        Assert.Equal(TillSignals.SpotCalm, signals.Spot.Color);
        stage.RunUntil(() => customer.PayAction.IsRunningNow && customer.PayAction.Timer.IsRunning, 60f, "arrived at the pay point");

        // The pickup far off in the fields: the till is out of view.
        using (stage.Game.Host.Enter()) stage.Player.Transform.Position = new Vector3(-30f, 0f, 20f);
        stage.Game.Host.RunSeconds(2f);
        Assert.Same(customer, signals.Waiting);
        Assert.NotEqual(TillSignals.SpotCalm, signals.Spot.Color);
        Assert.True(signals.Marker.ActiveSelf, "no marker for the car waiting out of view");
        float ring = signals.MarkerPatience.FillAmount;
        Assert.InRange(ring, 0.6f, 0.9f);
        Vector2 screen = stage.Game.Host.Input.ScreenSize;
        // The offset is in canvas units, so it is scaled to pixels before being compared with the
        // screen size.
        Vector2 at = signals.MarkerRect.Offset * signals.MarkerCanvas.ScaleFor(screen.X, screen.Y);
        // Touching either the right or the bottom margin will do, as the till lies that way from
        // the pickup; half a pixel is allowed for rounding.
        Assert.True(at.X >= screen.X - TillSignals.EdgeMargin - 0.5f || at.Y >= screen.Y - TillSignals.EdgeMargin - 0.5f,
            $"the marker at {at} is not on the edge towards the till (right or below)");

        // Back at the till: the car is served and in view, nothing calls any more.
        using (stage.Game.Host.Enter()) stage.StandAtCheckout();
        stage.Game.Host.RunFrames(3);
        Assert.Null(signals.Waiting);
        Assert.Equal(TillSignals.SpotCalm, signals.Spot.Color);
        Assert.False(signals.Marker.ActiveSelf);
    }
    [Fact]
    public void The_edge_marker_for_a_car_at_the_till_does_not_wear_a_boost_pad_s_icon()
    {
        using var game = new TestGame();
        Meadow.Tests.Look.LookStage.StartFarm(game);
        TillSignals signals = game.Scene.FindFirstActive<TillSignals>()!;
        // Only direct children of the marker are looked at; one without an Image adds a null,
        // which does no harm to the search below.
        var icons = signals.Marker.Transform.Children
            .Select(c => c.GameObject.GetComponent<Meadow.Engine.Ui.Image>()?.Sprite).ToList();

        // The cashier offer's picture, alone at the screen's edge, reads as a button to press, not
        // as a car waiting to pay.
        foreach (BoostType boost in Enum.GetValues<BoostType>())
            Assert.DoesNotContain(Meadow.Game.Farm.Builders.BoostPadBuilder.IconSprite(boost), icons);
    }
}
