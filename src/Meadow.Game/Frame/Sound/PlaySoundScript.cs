using Meadow.Engine.Audio;
using Meadow.Engine.Scene;

namespace Meadow.Game.Frame;

/// <summary>Lets a scene object play one of the sound manager's effects on its own source.</summary>
public sealed class PlaySoundScript : Component
{
    /// <summary>Index into the sound manager's clip list.</summary>
    public int soundIndex;

    public AudioSource audioSource = null!;

    protected override void OnStart() => audioSource = GetComponent<AudioSource>()!;

    /// <summary>Plays the configured effect from its start, replacing what the source was playing.</summary>
    public void PlaySound()
    {
        audioSource.Clip = SoundManager.Of(Host)!.ReturnAudioClip(soundIndex);
        audioSource.Play();
    }
}
