using Meadow.Engine.Scene;

namespace Meadow.Game.Frame;

/// <summary>Lives in the loading scene and hands over to the game scene.</summary>
public sealed class LoadStart : Component
{
    public void LoadGame() => Host.Scenes.Load(1);
}
