using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;

namespace Meadow.Desktop.Shell;

/// <summary>The first active component of a kind in the loaded scenes, looked up again only when the scene changes.</summary>
public sealed class SceneLookup<T> where T : Component
{
    private SceneInstance? _scene;
    private T? _found;

    public T? Find(GameHost host)
    {
        SceneInstance? scene = host.Scenes.Active;
        if (scene != _scene || _found is { GameObject.IsDestroyed: true } || _found is { GameObject.ActiveInHierarchy: false })
        {
            _scene = scene;
            _found = host.Scenes.FindFirstActive<T>();
        }
        return _found;
    }
}
