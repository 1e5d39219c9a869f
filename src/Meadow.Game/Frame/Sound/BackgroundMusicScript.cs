using Meadow.Engine.Audio;
using Meadow.Engine.Scene;

namespace Meadow.Game.Frame;

/// <summary>
/// Keeps one music object alive across scene loads: the first one stays, any later copy (the
/// loading scene loaded again) removes itself before it can start a second track.
/// </summary>
public sealed class BackgroundMusicScript : Component
{
    /// <summary>The running host's music object.</summary>
    public static GameObject? bgInstance => GameState.Running.Music;

    protected override void OnCreate()
    {
        GameState state = GameState.Of(Host);
        if (state.Music is { IsDestroyed: false } kept && kept != GameObject)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        state.Music = GameObject;
        GameObject.KeepAcrossLoads();
    }

    /// <summary>
    /// Builds the music object of a scene: a looping source that starts by itself. Put it in every
    /// scene that should have music; only the first survives.
    /// </summary>
    public static BackgroundMusicScript CreateIn(SceneInstance scene, AudioClip music, float volume = 0.45f)
    {
        GameObject obj = scene.Create("BackgroundMusic");
        AudioSource source = obj.AddComponent<AudioSource>();
        source.Clip = music;
        source.Loop = true;
        source.Volume = volume;
        source.PlayOnEnable = true;
        source.Bus = AudioBus.Music;
        return obj.AddComponent<BackgroundMusicScript>();
    }
}
