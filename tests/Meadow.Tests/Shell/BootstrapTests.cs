/*
 * Installs the whole game on a headless host with an in-memory store and checks its way from the
 * loading scene to the farm. Boot installs and starts the game, which leaves the loading scene
 * active; the tests then run frames until the loading work is done and the farm scene takes over.
 * Gates adds steps the test can hold back, and has to run before Boot so that they come ahead of
 * the game's own. The remaining tests look at what the farm holds and at what the options do to
 * the store and the random source.
 */
using Meadow.Engine.Hosting;
using Meadow.Engine.Input;
using Meadow.Engine.Randomness;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Engine.Storage;
using Meadow.Engine.Ui;
using Meadow.Game;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Frame;

namespace Meadow.Tests.Shell;

public class BootstrapTests
{
    private readonly HeadlessHost _host = new();
    private readonly MemoryPreferenceStore _store = new();

    private MeadowGame Boot(GameOptions? options = null)
    {
        MeadowGame game = MeadowGame.Install(_host, options ?? new GameOptions(), _store);
        game.Start();
        return game;
    }

    /// <summary>
    /// Looked up anew on each use, because the active scene changes when the farm opens.
    /// </summary>
    private SceneInstance Active => _host.Scenes.Active!;

    [Fact]
    public void Loading_scene_hands_over_to_the_farm_with_a_camera_and_the_vehicle()
    {
        Boot();
        Assert.Equal(MeadowGame.LoadingSceneIndex, Active.Index);
        Assert.NotNull(Active.FindFirstActive<LoadStart>());

        // Enough time for the ungated loading steps to finish and the farm to open.
        _host.RunSeconds(1.5f);

        Assert.Equal(MeadowGame.GameSceneIndex, Active.Index);
        Assert.NotNull(Active.FindFirstActive<Camera>());
        Assert.NotNull(Active.FindFirstActive<Joystick>());
        GameObject vehicle = Active.FindByName(VehicleBuilder.VehicleName)!;
        Assert.True(vehicle.GetComponent<MeshRenderer>()!.CastsBlobShadow);
        Assert.NotNull(vehicle.Transform.Find(VehicleBuilder.LeftFrontWheelName)?.GameObject.GetComponent<MeshRenderer>());
        Assert.NotNull(vehicle.Transform.Find(VehicleBuilder.RightFrontWheelName)?.GameObject.GetComponent<MeshRenderer>());
    }

    /// <summary>Steps the test holds back until it opens them, added ahead of the game's own.</summary>
    private bool[] Gates(int count)
    {
        // The returned array is the one the steps read, so a test opens a gate by setting its
        // entry to true.
        var open = new bool[count];
        for (int i = 0; i < count; i++)
        {
            // Each step needs its own copy. A lambda that captured i would see its final value,
            // count, and index past the end of the array.
            int gate = i;
            LoadingWork.Of(_host).Add("gate " + gate, () => open[gate]);
        }
        return open;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Loading_bar_shows_the_share_of_work_done_however_long_it_takes(int gateCount)
    {
        bool[] gates = Gates(gateCount);
        Boot();
        LoadingWork work = LoadingWork.Of(_host);
        Image bar = Active.FindByName("Img_BarFill")!.GetComponent<Image>()!;
        Assert.Equal("Meadow", Active.FindFirstActive<Text>()!.Value);

        // Ten seconds of frames: no clock fills the bar, only the work.
        _host.RunSeconds(10f);
        Assert.Equal(MeadowGame.LoadingSceneIndex, Active.Index);
        Assert.Equal(0f, bar.FillAmount);

        for (int i = 0; i < gateCount; i++)
        {
            gates[i] = true;
            _host.RunFrames(1);
            // The share is taken of all steps, the game's own included, so the first of three
            // gates fills 1 / Count and not a third. One frame is enough for the opened step to be
            // counted.
            Assert.Equal((i + 1f) / work.Count, bar.FillAmount, 1e-6f);
            // After the last gate nothing holds the work back, so the bar moves on and there is no
            // standstill left to check.
            if (i == gateCount - 1) break;
            // Held by the next gate.
            _host.RunFrames(30);
            Assert.Equal((i + 1f) / work.Count, bar.FillAmount, 1e-6f);
        }
        // Then the game's own steps, and the farm.
        _host.RunUntil(() => Active.Index == MeadowGame.GameSceneIndex, maxFrames: 60, what: "the farm opens once the work is done");
    }

    [Fact]
    public void Steps_done_at_once_finish_one_a_frame_and_the_full_bar_is_shown_before_the_farm_opens()
    {
        bool[] gates = Gates(3);
        Boot();
        int count = LoadingWork.Of(_host).Count;
        Image bar = Active.FindByName("Img_BarFill")!.GetComponent<Image>()!;
        // All gates are open before the first frame, so any spreading over frames comes from the
        // loader and not from the test.
        Array.Fill(gates, true);

        var shown = new List<float>();
        // The cap of 600 ends the loop if the farm never opens; the assert on the scene index then
        // reports it.
        while (Active.Index == MeadowGame.LoadingSceneIndex && shown.Count < 600)
        {
            _host.RunFrames(1);
            // The frame that opens the farm is left out, since the bar belongs to the scene that
            // has just been replaced.
            if (Active.Index == MeadowGame.LoadingSceneIndex) shown.Add(bar.FillAmount);
        }

        Assert.Equal(MeadowGame.GameSceneIndex, Active.Index);
        Assert.Equal(Enumerable.Range(1, 3).Select(i => (float)i / count), shown.Take(3));
        Assert.Equal(1f, shown[^1]);
        // The full bar is the last fill seen and is seen once, so it gets a frame of its own
        // without delaying the farm further.
        Assert.Single(shown, f => f == 1f);
    }

    [Fact]
    public void Loading_counts_unscaled_time_so_a_paused_clock_still_reaches_the_farm()
    {
        Boot();
        // With the scale at zero, scaled time stands still, so loading that waited on it would
        // never end.
        _host.Time.TimeScale = 0f;

        _host.RunUntil(() => Active.Index == MeadowGame.GameSceneIndex, maxFrames: 90, what: "the farm loads while paused");
    }

    [Fact]
    public void Camera_stands_behind_and_above_the_vehicle_looking_along_plus_z()
    {
        Boot();
        _host.RunSeconds(1.5f);

        Transform camera = Active.FindFirstActive<Camera>()!.Transform;
        Transform vehicle = Active.FindByName(VehicleBuilder.VehicleName)!.Transform;
        // The farm is viewed along plus z, so behind the vehicle means a smaller z. The forward
        // vector must also point downwards, from at least 5 units above.
        Assert.True(camera.Position.Y > vehicle.Position.Y + 5f);
        Assert.True(camera.Position.Z < vehicle.Position.Z);
        Assert.True(camera.Forward.Z > 0.3f, $"forward {camera.Forward}");
        Assert.True(camera.Forward.Y < 0f, $"forward {camera.Forward}");
    }

    [Fact]
    public void Scenery_is_static_and_the_vehicle_is_not()
    {
        Boot();
        _host.RunSeconds(1.5f);

        var renderers = new List<MeshRenderer>();
        Active.FindAll(renderers);
        Assert.All(renderers.Where(r => r.Name is "Ground" or "Road" or "Fence"), r => Assert.True(r.IsStatic, r.Name));
        // Assert.All passes on an empty list, so this makes sure that there was some scenery to
        // check.
        Assert.Contains(renderers, r => r.Name == "Fence");
        // Chosen by root and not by name, because the wheels are renderers of their own below the
        // vehicle.
        Assert.All(renderers.Where(r => r.Transform.Root().GameObject.Name == VehicleBuilder.VehicleName), r => Assert.False(r.IsStatic, r.Name));
    }

    [Fact]
    public void Install_hands_the_store_to_the_save_gateway_and_a_new_game_empties_it()
    {
        _store.SetString("CurrencyData", "{}");
        Boot(new GameOptions { NewGame = true });

        Assert.Same(_store, GameState.Of(_host).Store);
        Assert.False(_store.HasKey("CurrencyData"));
        // Clearing the keys is not enough: the emptied store must also have been flushed, or the
        // old save could come back.
        Assert.True(_store.FlushCount > 0);
    }

    [Fact]
    public void Install_keeps_saved_progress_without_new_game()
    {
        _store.SetString("CurrencyData", "{}");
        Boot();

        Assert.True(_store.HasKey("CurrencyData"));
    }

    [Fact]
    public void A_seed_makes_the_random_source_repeatable()
    {
        Boot(new GameOptions { Seed = 42 });
        var expected = new SeededRandom(42);

        Assert.IsType<SeededRandom>(_host.Random);
        // Compares the first draw, so a draw from the host's source during Boot would shift the
        // sequence and fail this.
        Assert.Equal(expected.Next(1000), _host.Random.Next(1000));
    }
}

internal static class TransformRoot
{
    /// <summary>
    /// Climbs until there is no parent; a transform without one is its own root.
    /// </summary>
    public static Transform Root(this Transform t)
    {
        while (t.Parent != null) t = t.Parent;
        return t;
    }
}
