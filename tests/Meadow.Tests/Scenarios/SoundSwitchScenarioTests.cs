/*
 * Checks that the master volume follows the stored "AudioEnabled" value and that the sound key's
 * effect outlasts a restart. Each test runs the game headless over an in-memory store. The key
 * test quits its first host and starts a second on the same store, which is how the muted choice
 * is carried over.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Tests.Support;

namespace Meadow.Tests.Scenarios;

public sealed class SoundSwitchScenarioTests
{
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    public void The_stored_sound_choice_holds_from_the_first_frame(int stored, float volume)
    {
        Log.RemoveStandardError();
        var store = new MemoryPreferenceStore();
        store.SetInt("AudioEnabled", stored);
        var host = new HeadlessHost();
        MeadowGame.Install(host, new GameOptions(), store).Start();
        // No frame runs between the start and this check, so starting the game must itself have
        // set the volume.
        Assert.Equal(volume, host.Audio.MasterVolume);
        host.Quit();
    }

    [Fact]
    public void The_sound_key_mutes_everything_and_is_remembered_for_the_next_start()
    {
        Log.RemoveStandardError();
        var store = new MemoryPreferenceStore();
        var host = new HeadlessHost().StartFarm(new GameOptions(), store);
        Assert.Equal(1f, host.Audio.MasterVolume);

        host.Input.SoundTogglePressed = true;
        host.RunFrame();
        // Released before the further frames, so that one press stays one toggle, from 1 to 0.
        host.Input.SoundTogglePressed = false;
        host.RunFrames(3);
        Assert.Equal(0f, host.Audio.MasterVolume);
        host.Quit();

        var next = new HeadlessHost();
        MeadowGame.Install(next, new GameOptions(), store).Start();
        Assert.Equal(0f, next.Audio.MasterVolume);
        next.Quit();
    }
}
