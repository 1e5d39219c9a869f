using Meadow.Engine.Audio;
using Meadow.Engine.Scene;
using Meadow.Game.Frame;

namespace Meadow.Tests.Unlocking;

/// <summary>A sound manager whose effects are tiny clips named after their sound type, so a recording reads as the types played.</summary>
internal static class SoundScene
{
    public static SoundManager AddManager(SceneInstance scene)
    {
        GameObject obj = scene.Create("SoundManager");
        AudioSource source = obj.AddComponent<AudioSource>();
        SoundManager manager = obj.AddComponent<SoundManager>();
        manager.AudioSource_FX = source;
        foreach (SoundType type in Enum.GetValues<SoundType>())
            manager.soundClips.Add(new AudioClip(type.ToString(), new float[1]));
        return manager;
    }
}
