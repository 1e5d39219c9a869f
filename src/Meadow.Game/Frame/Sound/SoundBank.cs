using Meadow.Engine.Audio;

namespace Meadow.Game.Frame.Sound;

/// <summary>
/// Every sound of the game, synthesised once per run: the looping music track at start (the loading
/// screen plays it), the effects in <see cref="SoundType"/> order when first asked for (the
/// loading screen asks, so the farm finds them made). The same bank serves every scene load.
/// </summary>
public sealed class SoundBank
{
    private IReadOnlyList<AudioClip>? _effects;

    private SoundBank(AudioClip music)
    {
        Music = music;
    }

    /// <summary>One clip per <see cref="SoundType"/> value, at that index.</summary>
    public IReadOnlyList<AudioClip> Effects => _effects ??= EffectSounds.CreateAll();

    public AudioClip Music { get; }

    public AudioClip this[SoundType type] => Effects[(int)type];

    public static SoundBank Create() => new(MusicTrack.Create());

    /// <summary>Makes the effects now; true, as a loading step done in one go.</summary>
    public bool SynthesiseEffects()
    {
        _effects ??= EffectSounds.CreateAll();
        return true;
    }
}
