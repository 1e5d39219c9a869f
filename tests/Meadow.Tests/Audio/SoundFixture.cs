using Meadow.Engine.Audio;
using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Game.Frame;
using Meadow.Game.Frame.Sound;

namespace Meadow.Tests.Audio;

/// <summary>
/// A headless game with a loading scene holding the music object and a game scene holding the
/// sound manager, a fresh preference store and a recorder on the audio output.
/// </summary>
internal sealed class SoundFixture : IDisposable
{
    private readonly HostScope _entered;

    public const int LoadingScene = 0;
    public const int GameScene = 1;

    private static readonly Lazy<SoundBank> SharedBank = new(SoundBank.Create);

    public SoundFixture()
    {
        GameState.Of(Host).Store = Store;
        Recording = Host.Audio.Record();
        Host.Scenes.Register(LoadingScene, "Loading", scene => BackgroundMusicScript.CreateIn(scene, Bank.Music));
        Host.Scenes.Register(GameScene, "Game", scene => SoundManager.CreateIn(scene, Bank));
        // The tests' steps between frames (the sound switch, an effect played) act on this host.
        _entered = Host.Enter();
    }

    public void Dispose() => _entered.Dispose();

    public static SoundBank Bank => SharedBank.Value;

    public HeadlessHost Host { get; } = new(step: 0.05f);
    public MemoryPreferenceStore Store { get; } = new();
    public RecordingAudioOutput Recording { get; }

    public SoundManager Manager => SoundManager.Instance!;

    public AudioSource Music => BackgroundMusicScript.bgInstance!.GetComponent<AudioSource>()!;

    public int MusicPlays => Recording.Plays.Count(p => p.ClipName == Bank.Music.Name);

    /// <summary>Boots into the game as the application does: loading scene first, then the game scene.</summary>
    public void StartGame()
    {
        Host.Scenes.LoadNow(LoadingScene);
        Host.RunFrame();
        Host.Scenes.Load(GameScene);
        Host.RunFrame();
    }
}
