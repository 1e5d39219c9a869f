using Meadow.Engine.Audio;

namespace Meadow.Game.Frame.Sound;

/// <summary>
/// Every sound of the game, synthesised once at start: the effects in <see cref="SoundType"/>
/// order and the looping music track. The same bank serves every scene load.
/// </summary>
public sealed class SoundBank
{
    private SoundBank(IReadOnlyList<AudioClip> effects, AudioClip music)
    {
        Effects = effects;
        Music = music;
    }

    /// <summary>One clip per <see cref="SoundType"/> value, at that index.</summary>
    public IReadOnlyList<AudioClip> Effects { get; }

    public AudioClip Music { get; }

    public AudioClip this[SoundType type] => Effects[(int)type];

    public static SoundBank Create() => new(EffectSounds.CreateAll(), MusicTrack.Create());
}
