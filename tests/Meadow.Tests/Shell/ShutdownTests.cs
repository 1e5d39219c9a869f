/*
 * Checks the order in which GameLoop.Shutdown ends a run, what it does when a stage throws, and
 * how long HeadlessLoop plays. For the order, a component, a store and a loop all write to one
 * shared Journal, so its entries show the sequence across the three. The length test uses the real
 * game and counts frames from the farm's opening.
 */
using Meadow.Desktop.Shell;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;
using Meadow.Engine.Storage;
using Meadow.Game;

namespace Meadow.Tests.Shell;

public class ShutdownTests
{
    private sealed class Journal : List<string>;

    /// <summary>
    /// Passes every preference call to a memory store and adds only the journal entry on disposal,
    /// with an optional failure.
    /// </summary>
    private sealed class RecordingStore(Journal journal, bool failOnDispose = false) : IPreferenceStore, IDisposable
    {
        private readonly MemoryPreferenceStore _inner = new();
        public bool HasKey(string key) => _inner.HasKey(key);
        public bool TryGetValue(string key, out PreferenceValue value) => _inner.TryGetValue(key, out value);
        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) => _inner.SetInt(key, value);
        public void SetFloat(string key, float value) => _inner.SetFloat(key, value);
        public void SetString(string key, string value) => _inner.SetString(key, value);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public void DeleteAll() => _inner.DeleteAll();
        public void Flush() => _inner.Flush();

        public void Dispose()
        {
            // The entry is made before the throw, so the journal shows that the stage was reached
            // even when it fails.
            journal.Add("store disposed");
            if (failOnDispose) throw new IOException("disk gone");
        }
    }

    private sealed class QuitRecorder : Component
    {
        public Journal Journal = null!;
        protected override void OnApplicationQuit() => Journal.Add("game quit");
    }

    /// <summary>
    /// Run is empty because these tests call Shutdown directly; CloseDevices marks the last stage.
    /// </summary>
    private sealed class RecordingLoop(Journal journal) : GameLoop(new HeadlessHost())
    {
        public override void Run() { }
        protected override void CloseDevices() => journal.Add("devices closed");
    }

    [Fact]
    public void Shutdown_quits_the_game_then_closes_the_store_then_the_devices()
    {
        var journal = new Journal();
        var loop = new RecordingLoop(journal);
        loop.Host.Scenes.Register(1, "Game", scene => scene.Create("Saver").AddComponent(new QuitRecorder { Journal = journal }));
        // The scene must be loaded before Shutdown, or no QuitRecorder would exist to hear the
        // quit.
        loop.Host.Scenes.LoadNow(1);

        Assert.True(loop.Shutdown(new RecordingStore(journal)));
        Assert.Equal(new[] { "game quit", "store disposed", "devices closed" }, journal);
        Assert.True(loop.Host.HasQuit);
    }

    [Fact]
    public void A_failing_stage_is_logged_and_the_later_stages_still_run()
    {
        var journal = new Journal();
        var loop = new RecordingLoop(journal);
        using LogCapture log = Log.Capture();

        Assert.False(loop.Shutdown(new RecordingStore(journal, failOnDispose: true)));
        // No scene is loaded here, so there is no "game quit" entry; "devices closed" after the
        // throw is the point.
        Assert.Equal(new[] { "store disposed", "devices closed" }, journal);
        Assert.True(log.Contains(LogLevel.Error, "closing the save store"));
    }

    /// <summary>
    /// Frames are seconds x 60: 3 s give 180, and the 600 expected for null are 10 s.
    /// </summary>
    [Theory]
    [InlineData(3f, 180)]
    [InlineData(null, 600)] // the default length of a headless run
    public void Headless_loop_runs_the_farm_for_the_asked_game_time(float? seconds, int frames)
    {
        var options = new GameOptions { Headless = true, Seconds = seconds };
        var loop = new HeadlessLoop(options);
        var farm = new FarmFrameCounter(loop.Host);
        MeadowGame.Install(loop.Host, options, new MemoryPreferenceStore()).Start();

        loop.Run();

        // The loading screen's frames come on top: the farm gets the whole span.
        Assert.Equal(frames, farm.FramesOnTheFarm);
        // The run must also end on the farm, not on another scene.
        Assert.Equal(MeadowGame.GameSceneIndex, loop.Host.Scenes.Active!.Index);
        Assert.True(loop.Shutdown(new MemoryPreferenceStore()));
    }
}
