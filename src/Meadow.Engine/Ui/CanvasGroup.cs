using Meadow.Engine.Scene;

namespace Meadow.Engine.Ui;

/// <summary>Fades every widget below its object together.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;

    public bool Interactable = true;
}
