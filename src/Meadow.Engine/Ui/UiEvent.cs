namespace Meadow.Engine.Ui;

/// <summary>
/// Listeners of a widget's action (a button's click, a screen's back request). Listeners added or
/// removed while it is raised take effect from the next raise.
/// </summary>
public sealed class UiEvent
{
    private Action? _listeners;

    public bool HasListeners => _listeners != null;

    public void AddListener(Action listener) => _listeners += listener;

    public void RemoveListener(Action listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    public void Invoke() => _listeners?.Invoke();
}
