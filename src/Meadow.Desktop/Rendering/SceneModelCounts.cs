using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;

namespace Meadow.Desktop.Rendering;

/// <summary>
/// How many moving renderers of each model a scene holds, those parked in its pools among them: the
/// instance buffers get room for all of them as the scene opens, instead of doubling one allocation
/// after another while a crowd gathers on the screen.
/// </summary>
internal static class SceneModelCounts
{
    /// <summary>Components of type <typeparamref name="T"/> on the scene's objects, active or parked.</summary>
    public static int Components<T>(SceneInstance scene) where T : Component
    {
        int count = 0;
        IReadOnlyList<GameObject> objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].GetComponent<T>() != null) count++;
        return count;
    }

    public static void Count(SceneInstance scene, Dictionary<Model, int> into)
    {
        into.Clear();
        IReadOnlyList<GameObject> objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            IReadOnlyList<Component> components = objects[i].Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is MeshRenderer { Model: { } model, IsStatic: false }) into[model] = into.GetValueOrDefault(model) + 1;
        }
    }
}
