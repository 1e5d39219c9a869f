namespace Meadow.Engine.Audio;

/// <summary>The output of a host without a sound device: accepts everything, plays nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void PlayOneShot(AudioClip clip, float volume) { }
    public void PlayVoice(int voice, AudioClip clip, float volume, bool loop) { }
    public void StopVoice(int voice) { }
    public void SetVoiceVolume(int voice, float volume) { }
    public void SetMasterVolume(float volume) { }
    public void Update() { }
    public void Dispose() { }
}
