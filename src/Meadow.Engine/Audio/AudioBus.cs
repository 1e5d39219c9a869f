namespace Meadow.Engine.Audio;

/// <summary>The mixer channel a source plays on; each has its own gain under the master volume.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
