using Meadow.Engine.Audio;

namespace Meadow.Game.Frame;

/// <summary>
/// The player's sound switch: the stored choice drives the master volume, so effects and music are
/// silenced together while they keep playing. The sound buttons call these and show the result.
/// </summary>
public static class SoundSwitch
{
    /// <summary>Sets the master volume from the stored choice; returns whether sound is on.</summary>
    public static bool Apply(AudioSystem audio)
    {
        bool on = DataManager.AudioEnabled;
        audio.MasterVolume = on ? 1f : 0f;
        return on;
    }

    /// <summary>Stores the opposite choice (not flushed) and applies it; returns whether sound is now on.</summary>
    public static bool Toggle(AudioSystem audio)
    {
        DataManager.SetAudioEnabled(!DataManager.AudioEnabled);
        return Apply(audio);
    }
}
