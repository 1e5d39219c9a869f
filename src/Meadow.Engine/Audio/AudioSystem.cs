namespace Meadow.Engine.Audio;

/// <summary>The audio of one host: master volume and the output clips are played on. (Filled in by the audio module.)</summary>
public sealed class AudioSystem
{
    public float MasterVolume { get; set; } = 1f;
}
