/*
 * Runs customers through a simulated farm shop and checks what they order, which shelves they
 * visit, when they pay and when they give up. Apart from one pure arithmetic check, a test builds
 * its own CustomerStage, whose arguments are the shelf contents by index, then spawns customers
 * and advances the game until a condition holds. Customers move through GetOrder, Pay and Leave.
 * Reaching the pay point takes enough stock for the whole order, since a short order ends in
 * Leave. Money is read before a payment is credited, so the asserts compare differences rather
 * than absolute amounts.
 */
using Meadow.Engine.Audio;
using Meadow.Engine.Services.RemoteConfig;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Queues;
using Meadow.Game.Sales;
using Meadow.Tests.Engine.Storage;
using static Meadow.Game.Frame.ProductType;

namespace Meadow.Tests.Sales;

/// <summary>Customers of the real farm: what they order, how they go from shelf to shelf, how they pay and leave.</summary>
public sealed class CustomerTests
{
    /// <summary>
    /// An empty shelf. Shelves are filled by position, so five of these before a filled array put
    /// the products on the shelf with index 5.
    /// </summary>
    private static readonly ProductType[] None = Array.Empty<ProductType>();

    /// <summary>
    /// Each row holds the shelf contents by index and the kind the customer must ask for. In the
    /// fourth row corn and apple both occur twice and plum once. Corn wins because it is seen
    /// first, although the apples lie side by side.
    /// </summary>
    public static TheoryData<ProductType[][], ProductType> Orders => new()
    {
        // The fullest shelf decides, whatever its lock state; ties go to the earlier shelf.
        { new[] { new[] { Corn, Corn }, new[] { eggs, eggs, eggs } }, eggs },
        { new[] { new[] { Corn, Corn, Corn, Corn, Corn }, new[] { Wheat, Wheat, Wheat, Wheat, Wheat } }, Corn },
        // On that shelf the commonest kind; ties go to the kind seen first.
        { new[] { new[] { Wheat, Wheat, Corn, Corn } }, Wheat },
        { new[] { new[] { Corn, apple, apple, Corn, plum } }, Corn },
        { new[] { None, None, None, None, None, new[] { chicken, milk, milk } }, milk },
    };

    /// <summary>
    /// The order is read straight after the spawn, with no frame run, so it must be decided while
    /// the customer is being spawned. The count is 3 even where the shelf holds fewer of the kind,
    /// as with the two wheat of the third row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void The_order_is_three_of_the_fullest_shelf_s_commonest_kind(ProductType[][] shelves, ProductType wanted)
    {
        using var stage = new CustomerStage(shelves);
        Customer customer = stage.Spawn();
        Assert.Equal(new OrderInfo(wanted, 3), customer.OrderInfo);
        Assert.Equal("3", customer.CustomerOrderUI.Text_OrderCount.Value);
        Assert.Equal(UnitManager.Instance!.GetSpriteByProductType(wanted), customer.CustomerOrderUI.Img_OrderType.Sprite);
    }

    /// <summary>
    /// The count is drawn at random, so one customer proves nothing. If both counts are equally
    /// likely, 24 draws miss one of them about once in 8 million runs.
    /// </summary>
    [Fact]
    public void With_every_shelf_empty_the_order_is_two_or_three_corn_and_both_happen()
    {
        using var stage = new CustomerStage();
        var counts = new HashSet<int>();
        for (int i = 0; i < 24; i++)
        {
            Customer customer = stage.Spawn();
            Assert.Equal(Corn, customer.OrderInfo.ProductType);
            counts.Add(customer.OrderInfo.Count);
        }
        // Sorting makes the comparison independent of which count came up first. The set must hold
        // both values and no other.
        Assert.Equal(new[] { 2, 3 }, counts.Order());
    }

    /// <summary>
    /// The expected total follows from the times: one car at 0 s, a second by 15.1 s and a third by
    /// 30.1 s. The extra calls at 0 s and 15.1 s must add nothing. A second chain, or a car spawned
    /// by a repeated call, would push the total above 3.
    /// </summary>
    [Fact]
    public void Started_cars_come_one_now_and_one_every_15_seconds_and_starting_them_again_adds_no_chain()
    {
        using var stage = new CustomerStage();
        using (stage.Game.Host.Enter())
        {
            Assert.False(stage.Manager.CarsComing);
            stage.Manager.SpawnCar("a test");
            stage.Manager.SpawnCar("a test again");
            Assert.True(stage.Manager.CarsComing);
            Assert.Equal(1, stage.Manager.SpawnedCount);
        }
        stage.Game.Host.RunSeconds(CustomerManager.SpawnInterval + 0.1f);
        using (stage.Game.Host.Enter()) stage.Manager.SpawnCar("a test later");
        stage.Game.Host.RunSeconds(CustomerManager.SpawnInterval);
        using (stage.Game.Host.Enter())
        {
            Assert.Equal(3, stage.Manager.SpawnedCount);
            // Three calls were made, but only the one that started the chain may log.
            Assert.Single(stage.Game.Log.Entries, e => e.Message.StartsWith("Customer cars start coming", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Dirties the state of a customer, returns it to the pool and spawns again. Each value changed
    /// before the return is checked afterwards, so state added to a customer that must not survive
    /// reuse belongs in both halves.
    /// </summary>
    [Fact]
    public void A_recycled_customer_starts_clean()
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn });
        // With a single entry left to spawn from, the second spawn can get the first instance
        // back. With more entries it could be a different customer, and the Assert.Same below
        // would fail by chance.
        stage.Manager.CustomerList = new List<Customer> { stage.Manager.CustomerList[0] };
        Customer first = stage.Spawn(tutorial: true);
        FarmProduct carried = PoolSystem.InstantiniatePool(PoolManager.Instance!.GetFarmProduct(Corn)!);
        first.StackController.AddToStack(carried);
        first.ShowAngryEmoji();
        first.CustomerDecisionAction.LastEffectedStatus = CustomerStatus.Pay;
        first.CustomerStatus = CustomerStatus.Leave;
        PoolSystem.DestroyPool(first);
        // What it carried is parked in its own pool, not left on the map.
        Assert.False(carried.GameObject.ActiveSelf);
        // Single also requires that exactly one pool is registered under the product's name.
        Assert.Contains(carried, PoolSystem.pools.Single(p => p.type == carried.Name).pools);

        Customer again = stage.Spawn();
        Assert.Same(first, again);
        Assert.False(again.IsTutorialMode);
        Assert.False(again.ImageEmoji.GameObject.ActiveSelf);
        Assert.Equal(0, again.StackController.Count);
        Assert.Equal(CustomerStatus.None, again.CustomerDecisionAction.LastEffectedStatus);
        // A fresh customer starts shopping at once, so the clean value here is GetOrder and not
        // None.
        Assert.Equal(CustomerStatus.GetOrder, again.CustomerStatus);
    }

    /// <summary>
    /// Six eggs cover two orders of three, so both customers have the same destination. They lie on
    /// the last shelf, which is the first one visited.
    /// </summary>
    [Fact]
    public void Cars_leave_at_the_configured_speed_and_each_takes_the_first_free_place_at_the_shelf()
    {
        using var stage = new CustomerStage(None, None, None, None, None, Enumerable.Repeat(eggs, 6).ToArray());
        // Set after the stage is built, because its constructor writes TestCarSpeed, and before
        // the spawns. 7.25 differs from that 9, so a customer that ignored the configured value
        // would be noticed.
        CustomerInfoData.Instance.CarSpeed = 7.25f;
        Customer first = stage.Spawn(), second = stage.Spawn();
        var actions = new[] { first, second }.Select(c => c.GetComponent<CustomerGetOrderAction>()!).ToArray();
        stage.RunUntil(() => actions.All(a => a.IsRunningNow), 1f, "both on their way to the shelf");

        // The places are handed out in list order: the first customer spawned targets index 0 and
        // the second index 1.
        List<SlotObject> places = stage.Shelves[^1].CustomerPoints.Positions;
        Assert.Same(places[0].Transform, actions[0].Target);
        Assert.Same(places[1].Transform, actions[1].Target);
        Assert.All(new[] { first, second }, c => Assert.Equal(7.25f, c.NavigationAgent.Speed));
    }

    [Fact]
    public void Shelves_are_visited_from_the_last_to_the_first_and_a_complete_order_goes_to_pay_at_once()
    {
        // 2 corn on the last shelf, 1 on the first: the order of 3 fills at the second visit.
        using var stage = new CustomerStage(new[] { Corn }, None, None, None, None, new[] { Corn, Corn });
        Customer customer = stage.Spawn();
        var visits = new List<int>();
        var action = customer.GetComponent<CustomerGetOrderAction>()!;
        // The condition doubles as a recorder, as it is evaluated again and again while the game
        // runs. An index is added only when it differs from the last one, so a long stay at a
        // shelf counts as one visit. The running check keeps out the index the action holds before
        // it starts.
        stage.RunUntil(() =>
        {
            if (action.IsRunningNow && (visits.Count == 0 || visits[^1] != action.index)) visits.Add(action.index);
            return customer.CustomerStatus == CustomerStatus.Pay;
        }, 40f, "the order complete");

        Assert.Equal(new[] { 5, 4, 3, 2, 1, 0 }, visits);
        Assert.Equal(3, customer.StackController.Count);
        // OrderInfo.Count is what is still missing, not what was first asked for. It goes from 3
        // to 1 at the last shelf and to 0 at the first.
        Assert.Equal(0, customer.OrderInfo.Count);
        Assert.All(stage.Shelves, s => Assert.Equal(0, s.PositionQueueComponent.Count));
        Assert.True(customer.ImageEmoji.GameObject.ActiveSelf);
        Assert.Equal(customer.HappyImage, customer.ImageEmoji.Sprite);
    }

    /// <summary>
    /// The index still names the last shelf when the status turns to Pay. Had the customer moved on
    /// before paying, it would be lower than 5.
    /// </summary>
    [Fact]
    public void An_order_filled_at_the_first_shelf_visited_skips_the_others()
    {
        using var stage = new CustomerStage(None, None, None, None, None, new[] { eggs, eggs, eggs });
        Customer customer = stage.Spawn();
        var action = customer.GetComponent<CustomerGetOrderAction>()!;
        stage.RunUntil(() => customer.CustomerStatus == CustomerStatus.Pay, 30f, "the order complete");
        Assert.Equal(5, action.index);
    }

    /// <summary>
    /// The customer wants 3 corn and finds 1, so it lacks 2. A restock of 2 completes the order,
    /// while a restock of 1 leaves it one short and it gives up.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void At_the_first_shelf_it_waits_ten_seconds_for_a_restock(int restocked, bool completes)
    {
        using var stage = new CustomerStage(new[] { Corn });
        Customer customer = stage.Spawn();
        var action = customer.GetComponent<CustomerGetOrderAction>()!;
        // The index turns 0 while the customer is still on its way, so the index alone does not
        // show that it is waiting. The duration is checked as well to catch the start of the wait.
        stage.RunUntil(() => action.index == 0 && action.Duration == CustomerWalkAction.Patience, 40f, "waiting at the first shelf");
        stage.Game.Host.RunSeconds(4f);

        // The player brings corn to the first shelf while the customer waits.
        for (int i = 0; i < restocked; i++)
            stage.Player.StackController.AddToStack(PoolSystem.InstantiniatePool(PoolManager.Instance!.GetFarmProduct(Corn)!));
        // The player hands over the carried corn through the shelf's own Interact, so the waiting
        // customer has to notice the restock by itself within the two frames that follow.
        stage.Shelves[0].Interact(stage.Player);
        stage.Game.Host.RunFrames(2);

        if (completes)
        {
            Assert.Equal(CustomerStatus.Pay, customer.CustomerStatus);
            return;
        }
        Assert.Equal(CustomerStatus.GetOrder, customer.CustomerStatus);
        // About 4 of the 10 seconds have passed, so some 6 remain and 7 are enough. If a partial
        // restock started the wait again, this limit would be exceeded.
        stage.RunUntil(() => customer.CustomerStatus == CustomerStatus.Leave, 7f, "giving up after ten seconds");
        Assert.InRange(action.Timer.ElapsedTime, CustomerWalkAction.Patience - 0.05f, CustomerWalkAction.Patience + 0.05f);
        Assert.Equal(customer.AngryImage, customer.ImageEmoji.Sprite);
        // Shows that the customer gave up while collecting its order and not at the pay point.
        Assert.Equal(CustomerStatus.GetOrder, customer.CustomerDecisionAction.LastEffectedStatus);
    }

    /// <summary>
    /// The player stands at the table before the customer arrives, so there is no wait: HasPayed is
    /// already true when the payment's timer is first seen running. The money is checked only once
    /// the status is Leave.
    /// </summary>
    [Fact]
    public void With_the_player_at_the_table_a_customer_pays_at_once_and_is_credited_what_its_products_cost()
    {
        using var stage = new CustomerStage(new[] { Wheat, Wheat, Wheat });
        stage.StandAtCheckout();
        int before = stage.Money, finished = 0;
        stage.Table.OnGetPay += () => finished++;
        Customer customer = stage.AtThePayPoint();
        // Recording starts when the customer already counts as having paid. The cashier sound must
        // therefore come during the rest of the payment, and exactly once.
        RecordingAudioOutput sounds = stage.Game.Host.Audio.Record();

        Assert.True(customer.GetComponent<CustomerPayAction>()!.HasPayed);
        stage.RunUntil(() => customer.CustomerStatus == CustomerStatus.Leave, 1f, "paid");
        Assert.Equal(before + 3 * FarmTuning.SaleCost(Wheat), stage.Money);
        Assert.Equal(1, finished);
        Assert.Equal(customer.HappyImage, customer.ImageEmoji.Sprite);
        Assert.Single(sounds.Plays, p => p.ClipName == nameof(SoundType.MoneyCashier));
    }

    /// <summary>
    /// The player leaves and returns twice after the payment, and neither return may start another
    /// one.
    /// </summary>
    [Fact]
    public void A_customer_served_after_waiting_pays_once_however_often_the_player_comes_back()
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn });
        Customer customer = stage.AtThePayPoint();
        int before = stage.Money;
        stage.StandAtCheckout();
        stage.RunUntil(() => customer.CustomerStatus == CustomerStatus.Leave, 2f, "paid");
        // Past the floating amount of that payment.
        stage.Game.Host.RunSeconds(1.5f);

        for (int visit = 0; visit < 2; visit++)
        {
            stage.Park();
            stage.Game.Host.RunFrames(3);
            stage.StandAtCheckout();
            stage.Game.Host.RunFrames(3);
            // The amount of the first payment has gone by now, so one found here could only belong
            // to a second payment.
            Assert.Null(stage.Game.Scene.FindFirstActive<MoneyFeedback>());
        }
        Assert.Equal(before + 3 * FarmTuning.SaleCost(Corn), stage.Money);
    }

    /// <summary>
    /// Each row gives the served table, the kind sold and the served price, or null where the tuned
    /// price is expected. In the first row three wheat at 9 bring 27.
    /// </summary>
    [Theory]
    [InlineData("""{"ProductEarnInfos":[{"Type":4,"Earn":9}]}""", Wheat, 9)]
    // A kind the served table leaves out, or an empty table, sells at its tuned price.
    [InlineData("""{"ProductEarnInfos":[{"Type":4,"Earn":9}]}""", Corn, null)]
    [InlineData("""{"ProductEarnInfos":[]}""", Wheat, null)]
    public void A_served_earnings_table_is_what_customers_pay(string earnings, ProductType kind, int? served)
    {
        // Declared before the stage so that it is disposed after it: the folder with the served
        // file outlasts the game that reads it.
        using var values = new TempFolder();
        File.WriteAllText(values.File("remote.json"), "{\"ProductEarnData\":" + earnings + "}");
        // The options go through the constructor because the remote values have to be installed
        // before the farm starts.
        using var stage = new CustomerStage(new RemoteConfigOptions { Source = values.File("remote.json") }, new[] { kind, kind, kind });
        stage.StandAtCheckout();
        int before = stage.Money;

        Customer customer = stage.AtThePayPoint();
        stage.RunUntil(() => customer.CustomerStatus == CustomerStatus.Leave, 1f, "paid");

        Assert.Equal(before + 3 * (served ?? FarmTuning.SaleCost(kind)), stage.Money);
    }

    /// <summary>
    /// Six corn serve two customers in turn. The first is reached after 7 of its 10 seconds and
    /// pays. The second runs out of patience, and a cashier who comes after that must not change
    /// the money.
    /// </summary>
    [Fact]
    public void A_late_cashier_is_served_on_the_next_frame_and_a_timed_out_customer_ignores_one()
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn, Corn, Corn, Corn });
        int before = stage.Money, finished = 0;
        stage.Table.OnGetPay += () => finished++;
        Customer patient = stage.AtThePayPoint();
        stage.Game.Host.RunSeconds(7f);
        stage.StandAtCheckout();
        stage.Game.Host.RunFrames(3);
        Assert.Equal(CustomerStatus.Leave, patient.CustomerStatus);
        Assert.Equal(before + 3 * FarmTuning.SaleCost(Corn), stage.Money);

        // The player has to leave the table first, or the second customer would find a cashier on
        // arrival and pay.
        stage.Park();
        stage.Game.Host.RunFrames(3);
        Customer late = stage.AtThePayPoint();
        stage.RunUntil(() => late.CustomerStatus == CustomerStatus.Leave, 11f, "giving up at the pay point");
        Assert.Equal(late.AngryImage, late.ImageEmoji.Sprite);
        stage.StandAtCheckout();
        stage.Game.Host.RunFrames(3);
        Assert.Equal(before + 3 * FarmTuning.SaleCost(Corn), stage.Money);
        Assert.Equal(2, finished); // raised paid or not
    }

    /// <summary>
    /// Calls the table directly and runs no frame in between, so HasPayed must change within the
    /// Interact call itself. The departure comes first, while the customer is still unpaid, because
    /// a customer that took any notice from the table for an arrival would pay at that point.
    /// </summary>
    [Fact]
    public void A_waiting_customer_pays_the_moment_the_player_reaches_the_table_and_not_when_a_player_leaves_it()
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn });
        Customer customer = stage.AtThePayPoint();
        var pay = customer.GetComponent<CustomerPayAction>()!;
        using (stage.Game.Host.Enter())
        {
            // The table tells its waiting customers of every change of cashier, a departure too.
            stage.Table.InteractExited(stage.Player);
            Assert.False(pay.HasPayed);

            stage.Table.Interact(stage.Player);
            Assert.True(pay.HasPayed);
        }
    }

    /// <summary>
    /// Nine corn make three full orders. The customers start 0.8 s apart, so they reach the pay
    /// point at different times but have to be waiting there together before the player comes.
    /// </summary>
    [Fact]
    public void Several_waiting_customers_all_pay_on_the_one_arrival_of_the_player()
    {
        using var stage = new CustomerStage(Enumerable.Repeat(Corn, 9).ToArray());
        var waiting = new List<Customer>();
        for (int i = 0; i < 3; i++)
        {
            waiting.Add(stage.Spawn());
            stage.Game.Host.RunSeconds(0.8f);
        }
        stage.RunUntil(() => waiting.All(c => c.GetComponent<CustomerPayAction>()!.Timer.IsRunning), 60f, "all three waiting");
        int before = stage.Money;

        stage.StandAtCheckout();
        stage.Game.Host.RunFrames(2);

        Assert.All(waiting, c => Assert.True(c.GetComponent<CustomerPayAction>()!.HasPayed));
        // HasPayed is set on the player's arrival, but the money is compared only after the
        // payment has had its full time. Three customers with three corn each make nine sale
        // prices.
        stage.Game.Host.RunSeconds(CustomerPayAction.PaySeconds);
        Assert.Equal(before + 9 * FarmTuning.SaleCost(Corn), stage.Money);
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 1.25 times 5 is 6.25 and gives 6, while 7.7 gives 7
    /// and 17.5 gives 17. Rounding would turn the last two into 8 and 18.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 6, 9)]
    [InlineData(1.25f, 5, 6)]
    [InlineData(1f, 7, 7)]
    [InlineData(2f, 7, 14)]
    [InlineData(1.1f, 7, 7)] // 7.7
    [InlineData(2.5f, 7, 17)] // 17.5
    public void The_credit_is_the_earnings_factor_times_the_sum_with_the_fraction_dropped(float scale, int sum, int credited)
    {
        Assert.Equal(credited, CustomerPayAction.Earned(scale, sum));
    }

    /// <summary>
    /// Brackets the end of the amount's life: still shown 1.05 s after the customer is seen paying,
    /// gone at 1.15 s.
    /// </summary>
    [Fact]
    public void The_floating_amount_shows_the_sum_and_is_gone_after_a_little_over_a_second()
    {
        using var stage = new CustomerStage(new[] { Wheat, Wheat, Wheat });
        stage.StandAtCheckout();
        Customer customer = stage.AtThePayPoint();
        var feedback = stage.Game.Scene.FindFirstActive<MoneyFeedback>()!;
        Assert.Equal((3 * FarmTuning.SaleCost(Wheat)).ToString(), feedback.Text_Amount.Value);
        stage.Game.Host.RunSeconds(1.05f);
        Assert.True(feedback.GameObject.ActiveSelf);
        stage.Game.Host.RunSeconds(0.1f);
        Assert.False(feedback.GameObject.ActiveSelf);
    }

    [Fact]
    public void Half_a_second_into_a_payment_ten_to_fifteen_coins_fly_off_and_reach_the_counter_a_second_later()
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn });
        stage.StandAtCheckout();
        stage.AtThePayPoint();
        var coins = new List<FlyingCoin>();
        stage.Game.Scene.FindAll(coins);
        Assert.Empty(coins);

        // The extra 0.02 s is a little more than one frame at 60 frames a second, so the step that
        // releases the coins has run.
        stage.Game.Host.RunSeconds(PaymentFeedback.CoinDelay + 0.02f);
        stage.Game.Scene.FindAll(coins);
        Assert.InRange(coins.Count, PaymentFeedback.FewestCoins, PaymentFeedback.MostCoins);
        // A coin flies two legs. The list keeps the coins found in flight, so they can still be
        // checked once they are inactive.
        stage.Game.Host.RunSeconds(2f * FlyingCoin.LegSeconds);
        Assert.All(coins, c => Assert.False(c.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Replaces the random source with one that returns the same draw each time. A draw of 0 must
    /// give the fewest coins and the largest draw the most.
    /// </summary>
    [Theory]
    [InlineData(0, PaymentFeedback.FewestCoins)]
    [InlineData(PaymentFeedback.MostCoins - PaymentFeedback.FewestCoins, PaymentFeedback.MostCoins)]
    public void The_number_of_coins_follows_the_draw_before_each_coin(int draw, int coins)
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn });
        stage.StandAtCheckout();
        Customer customer = stage.AtThePayPoint();
        Meadow.Engine.Randomness.IRandomSource before = stage.Game.Host.Random;
        var fixedDraw = new Meadow.Tests.Support.FixedRandom(draw);
        // Swapped only once the customer is at the pay point, so its spawn and walk use the normal
        // source, and put back as soon as the coins are out.
        stage.Game.Host.Random = fixedDraw;
        var feedback = stage.Game.Scene.FindFirstActive<MoneyFeedback>()!;
        Assert.Equal(customer.Transform.Position.Y + PaymentFeedback.AmountHeight, feedback.Transform.Position.Y, 3);

        stage.Game.Host.RunSeconds(PaymentFeedback.CoinDelay + 0.02f);
        stage.Game.Host.Random = before;
        var flying = new List<FlyingCoin>();
        stage.Game.Scene.FindAll(flying);
        Assert.Equal(coins, flying.Count);
        // Each draw spans the whole range, so every count from the fewest to the most can happen.
        Assert.Equal(PaymentFeedback.MostCoins - PaymentFeedback.FewestCoins + 1, fixedDraw.AskedBound);
        // They hop up out of the amount, never down into the ground.
        stage.Game.Host.RunSeconds(FlyingCoin.LegSeconds - 0.05f);
        // Checked 0.05 s before the first leg ends, when the coins should be near the top of their
        // hop.
        Assert.All(flying, c => Assert.True(c.Transform.Position.Y >= customer.Transform.Position.Y + PaymentFeedback.AmountHeight));
    }

    [Fact]
    public void The_floating_amount_rises_one_unit()
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn });
        stage.StandAtCheckout();
        stage.AtThePayPoint();
        var feedback = stage.Game.Scene.FindFirstActive<MoneyFeedback>()!;
        float start = feedback.Transform.Position.Y;
        // Stops 0.02 s before the rise ends, so the amount is just short of its full height. The
        // range below allows for that and for a small rounding error above 1.
        stage.Game.Host.RunSeconds(MoneyFeedback.Delay + MoneyFeedback.Seconds - 0.02f);
        Assert.InRange(feedback.Transform.Position.Y - start, 0.95f, 1.001f);
    }

    /// <summary>
    /// The shelf holds one corn, so the customer stays one short of nothing only after the player
    /// brings two more. Both 60-second runs exceed the regular 10-second patience, so a customer
    /// without the tutorial's patience would have left.
    /// </summary>
    [Fact]
    public void A_tutorial_customer_waits_a_thousand_seconds_at_the_shelf_and_at_the_pay_point()
    {
        using var stage = new CustomerStage(new[] { Corn });
        Customer customer = stage.Spawn(tutorial: true);
        var shop = customer.GetComponent<CustomerGetOrderAction>()!;
        stage.RunUntil(() => shop.index == 0, 40f, "on its way to the first shelf");
        // Far past the ten seconds a regular customer waits.
        stage.Game.Host.RunSeconds(60f);
        Assert.Equal(CustomerStatus.GetOrder, customer.CustomerStatus);

        stage.Player.StackController.AddToStack(PoolSystem.InstantiniatePool(PoolManager.Instance!.GetFarmProduct(Corn)!));
        stage.Player.StackController.AddToStack(PoolSystem.InstantiniatePool(PoolManager.Instance!.GetFarmProduct(Corn)!));
        stage.Shelves[0].Interact(stage.Player);
        var pay = customer.GetComponent<CustomerPayAction>()!;
        stage.RunUntil(() => pay.IsRunningNow && pay.Timer.IsRunning, 60f, "at the pay point");
        stage.Game.Host.RunSeconds(60f);
        Assert.Equal(CustomerWalkAction.TutorialPatience, pay.Duration);
        Assert.Equal(CustomerStatus.Pay, customer.CustomerStatus);
    }

    /// <summary>
    /// The order takes all three corn and leaves the shelf empty. The single corn brought later
    /// must therefore stay there, giving a shelf count of 1 while the customer still carries 3.
    /// </summary>
    [Fact]
    public void A_customer_appears_at_the_road_s_start_and_gives_back_its_shelf_places_and_stops_listening_when_it_moves_on()
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn });
        Customer customer = stage.Spawn();
        Assert.Equal(stage.Manager.SpawnPoint.Position.X, customer.Transform.Position.X, 1);
        stage.RunUntil(() => customer.CustomerStatus == CustomerStatus.Pay, 60f, "the order complete");
        // A customer left in a shelf's queue would keep its place taken for those who come after
        // it.
        Assert.All(stage.Shelves, shelf => Assert.DoesNotContain(customer, shelf.CustomerPoints.queueObjects));

        // A later restock of the first shelf is not the customer's business any more.
        stage.Player.StackController.AddToStack(PoolSystem.InstantiniatePool(PoolManager.Instance!.GetFarmProduct(Corn)!));
        stage.Shelves[0].Interact(stage.Player);
        Assert.Equal(3, customer.StackController.Count);
        Assert.Equal(1, stage.Shelves[0].PositionQueueComponent.Count);
    }

    /// <summary>
    /// Three corn are just enough for the first customer, who pays and leaves by LeavePay. The
    /// second finds the shelves empty, gives up and leaves by LeaveOrder, although the player is
    /// still at the table. The 60-second limit covers its walk past the shelves and its wait.
    /// </summary>
    [Fact]
    public void Customers_leave_by_the_checkout_s_exit_or_the_shelves_and_go_back_to_their_pool_with_what_they_carry()
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn });
        stage.StandAtCheckout();
        Customer paid = stage.Spawn();
        var leave = paid.GetComponent<CustomerLeaveAction>()!;
        stage.RunUntil(() => leave.IsRunningNow, 60f, "leaving after paying");
        Assert.Same(stage.Manager.LeavePay, leave.Target);
        stage.RunUntil(() => !paid.GameObject.ActiveSelf, 30f, "back in the pool");
        // What it carried must be off its stack by the time it is back in the pool.
        Assert.Equal(0, paid.StackController.Count);

        Customer unserved = stage.Spawn();
        var leaving = unserved.GetComponent<CustomerLeaveAction>()!;
        stage.RunUntil(() => leaving.IsRunningNow, 60f, "leaving without the order");
        Assert.Same(stage.Manager.LeaveOrder, leaving.Target);
        stage.RunUntil(() => !unserved.GameObject.ActiveSelf, 30f, "back in the pool");
    }
}
