using Meadow.Engine.Audio;
using Meadow.Engine.Scene;
using Meadow.Game.Frame.Sound;

namespace Meadow.Game.Frame;

/// <summary>Plays the game's effects by <see cref="SoundType"/>; one per game scene.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    /// <summary>The effect for each <see cref="SoundType"/>, at the index of its value.</summary>
    public List<AudioClip> soundClips = new();

    /// <summary>The source every effect plays on.</summary>
    public AudioSource AudioSource_FX = null!;

    /// <summary>Plays the effect once, on top of any effect still sounding.</summary>
    public void PlayFX(SoundType soundType) => AudioSource_FX.PlayOneShot(soundClips[(int)soundType]);

    public AudioClip ReturnAudioClip(int index) => soundClips[index];

    /// <summary>Builds the sound manager object of a scene with the bank's effects in catalogue order.</summary>
    public static SoundManager CreateIn(SceneInstance scene, SoundBank bank)
    {
        GameObject obj = scene.Create("SoundManager");
        AudioSource source = obj.AddComponent<AudioSource>();
        SoundManager manager = obj.AddComponent<SoundManager>();
        manager.AudioSource_FX = source;
        manager.soundClips.AddRange(bank.Effects);
        return manager;
    }
}
