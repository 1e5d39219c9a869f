using Meadow.Engine.Animation;
using Meadow.Engine.Hosting;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;

namespace Meadow.Desktop.Rendering;

/// <summary>
/// What one frame draws, gathered in one walk over the loaded scenes' active objects
/// (an inactive object hides its whole subtree). The lists are reused from frame to frame.
/// Each dynamic renderer comes with the nearest enabled animator above it (or on its own object),
/// whose pose the drawing adds.
/// </summary>
internal sealed class SceneContents
{
    public readonly List<MeshRenderer> Static = new();
    public readonly List<MeshRenderer> Dynamic = new();
    /// <summary>For each of <see cref="Dynamic"/>, the animator posing it, if any.</summary>
    public readonly List<Animator?> DynamicAnimators = new();
    public readonly List<ScreenCanvas> ScreenCanvases = new();
    public readonly List<WorldCanvas> WorldCanvases = new();
    public readonly List<WorldLabelCover> LabelCovers = new();

    public void Gather(GameHost host)
    {
        Static.Clear();
        Dynamic.Clear();
        DynamicAnimators.Clear();
        ScreenCanvases.Clear();
        WorldCanvases.Clear();
        LabelCovers.Clear();
        if (host.Scenes.Active is { } active) GatherScene(active);
        GatherScene(host.Scenes.Persistent);
    }

    private void GatherScene(SceneInstance scene)
    {
        IReadOnlyList<GameObject> roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) GatherTree(roots[i], null);
    }

    private void GatherTree(GameObject obj, Animator? posedBy)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Animator { Enabled: true } animator) posedBy = animator;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Enabled: true, Model: not null, IsStatic: true } r:
                    Static.Add(r);
                    break;
                case MeshRenderer { Enabled: true, Model: not null } r:
                    Dynamic.Add(r);
                    DynamicAnimators.Add(posedBy);
                    break;
                case ScreenCanvas { Enabled: true } c:
                    ScreenCanvases.Add(c);
                    break;
                case WorldCanvas { Enabled: true } c:
                    WorldCanvases.Add(c);
                    break;
                case WorldLabelCover { Enabled: true } c:
                    LabelCovers.Add(c);
                    break;
            }
        }
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) GatherTree(t.GetChild(i).GameObject, posedBy);
    }
}
