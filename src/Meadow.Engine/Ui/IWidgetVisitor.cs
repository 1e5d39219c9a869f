using Meadow.Engine.Scene;

namespace Meadow.Engine.Ui;

/// <summary>Receives the widgets of a canvas in drawing order (see <see cref="CanvasLayout.Walk"/>).</summary>
public interface IWidgetVisitor
{
    /// <param name="widget">An active object of the canvas (the canvas object itself first).</param>
    /// <param name="rect">Its rectangle in the canvas's units.</param>
    /// <param name="alpha">The product of the <see cref="CanvasGroup"/> alphas above and on it.</param>
    /// <param name="scale">The product of the transform scales above and on it (already applied to
    /// <paramref name="rect"/>; text sizes multiply by it).</param>
    void Visit(GameObject widget, in UiRect rect, float alpha, float scale);
}
