namespace Meadow.Engine.Audio;

/// <summary>
/// What a sound backend must do. Voices are numbered by the <see cref="AudioSystem"/>: each audio
/// source owns one voice for its own clip; one-shots are fire-and-forget and overlap freely.
/// Volumes are in [0, 1] before the master volume.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Plays the whole clip once on a voice of its own, on top of whatever already sounds.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Plays the clip from its start on <paramref name="voice"/>, replacing what that voice played.</summary>
    void PlayVoice(int voice, AudioClip clip, float volume, bool loop);

    void StopVoice(int voice);

    void SetVoiceVolume(int voice, float volume);

    /// <summary>Scales everything; 0 silences all voices while they keep playing.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Called once per frame (streamed voices are fed here).</summary>
    void Update();
}
