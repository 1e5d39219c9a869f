using Meadow.Engine.Scene;

namespace Meadow.Game.Frame;

/// <summary>The sound switch's key: a press of it (from the input state, as every device's) flips the switch.</summary>
public sealed class SoundKey : Component
{
    protected override void OnUpdate()
    {
        if (Host.Input.SoundTogglePressed) SoundSwitch.Toggle(Host.Audio);
    }
}
