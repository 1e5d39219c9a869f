namespace Meadow.Engine.Audio;

public enum AudioPlayKind
{
    /// <summary>A fire-and-forget clip on top of everything else.</summary>
    OneShot,

    /// <summary>A source's own clip, replacing what its voice played.</summary>
    Voice,
}

/// <summary>One play as a <see cref="RecordingAudioOutput"/> saw it.</summary>
/// <param name="Time">Scaled game time of the frame it was played in.</param>
/// <param name="Volume">The source's volume, before the master volume.</param>
public readonly record struct AudioPlay(
    string ClipName,
    AudioPlayKind Kind,
    int Voice,
    bool Loop,
    float Time,
    long Frame,
    float Volume,
    float MasterVolume)
{
    public bool IsAudible => Volume > 0f && MasterVolume > 0f;
}
