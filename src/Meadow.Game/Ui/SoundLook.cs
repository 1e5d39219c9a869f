using Meadow.Engine.Ui;

namespace Meadow.Game.Ui;

/// <summary>The pictures a sound switch shows for its state; the pause menu and the sound buttons share it.</summary>
internal static class SoundLook
{
    public static void Show(bool enabled, Image icon, Image image, string iconActive, string iconPassive, string imageActive, string imagePassive)
    {
        icon.Sprite = enabled ? iconActive : iconPassive;
        image.Sprite = enabled ? imageActive : imagePassive;
    }
}
