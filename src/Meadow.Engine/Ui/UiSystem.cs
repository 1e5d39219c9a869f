using System.Numerics;
using Meadow.Engine.Input;
using Meadow.Engine.Scene;

namespace Meadow.Engine.Ui;

/// <summary>
/// The host's interface step, run every frame right after the input sources and before any
/// component reads the input. It lays out the open screen canvases exactly as they are drawn
/// (<see cref="CanvasLayout"/> at the input's screen size), then:
/// <list type="number">
/// <item>Pointer: a press on a button, a blocking image or a modal canvas is the interface's until
/// it is released (<see cref="InputState.PointerCapturedByUi"/>), and so is a press already held when a
/// modal canvas opens: a dialog stops the drive under it; a button is clicked when the press began on
/// it and ends inside it.</item>
/// <item>Keys: Tab and Shift+Tab cycle the focus through the interactable buttons of the topmost
/// canvas that has any (or is modal), in drawing order; the pad's direction pad, and the arrow keys
/// while a modal canvas is open, move it to the nearest button that way; Enter, Space or A press the
/// focused button.</item>
/// <item>Back: Esc or B raises <see cref="ScreenCanvas.BackRequested"/> on the topmost open canvas
/// that listens, looking no further down than the first modal one.</item>
/// </list>
/// A canvas is open while it shows something below its root. Click and back listeners run inside
/// this step; the layout is taken again after each, so one frame's presses act on what they see.
/// Stepping allocates nothing.
/// </summary>
public sealed class UiSystem
{
    private struct Target
    {
        public GameObject Widget;
        public Button? Button;
        public UiRect Rect;
    }

    private struct Layer
    {
        public ScreenCanvas Canvas;
        public int First;
        public int End;
    }

    private sealed class Collector : IWidgetVisitor
    {
        public readonly List<Target> Targets = new();
        public float Scale = 1f;
        public int Visited;

        public void Visit(GameObject widget, in UiRect rect, float alpha, float scale)
        {
            Visited++;
            Button? button = widget.GetComponent<Button>();
            if (button is not { Enabled: true }) button = null;
            if (button == null && widget.GetComponent<Image>() is not { Enabled: true, BlocksPointer: true }) return;
            Targets.Add(new Target { Widget = widget, Button = button, Rect = rect.Map(default, Scale) });
        }
    }

    private readonly List<ScreenCanvas> _canvases = new();
    private readonly Collector _collector = new();
    private ScreenCanvas[] _order = new ScreenCanvas[8];
    private Layer[] _layers = new Layer[8];
    private int _layerCount;
    private int _focusLayer = -1;
    private ScreenCanvas? _lastFocusScreen;
    private bool _capturing;
    private float _interfaceScale = 1f;
    private float _minimumScale;

    internal UiSystem() { }

    /// <summary>The button under the mouse while no press is going on, or the pressed one while the pointer is inside it.</summary>
    public Button? Hovered { get; private set; }

    /// <summary>The button the pointer's current press began on.</summary>
    public Button? PressedButton { get; private set; }

    /// <summary>The pointer is still inside <see cref="PressedButton"/>: releasing now clicks it.</summary>
    public bool PressIsInside { get; private set; }

    public Button? Focused { get; private set; }

    /// <summary>The player moved or used the focus with keys or the pad since the last pointer press.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The canvas whose buttons keys and the pad act on now.</summary>
    public ScreenCanvas? FocusScreen => _focusLayer >= 0 ? _layers[_focusLayer].Canvas : null;

    /// <summary>A modal canvas is open.</summary>
    public bool ModalOpen { get; private set; }

    /// <summary>The player's interface scale: a multiplier on every screen canvas's fitted scale.</summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Screen pixels per reference pixel no screen canvas goes below, whatever the window's size.</summary>
    public float MinimumScale
    {
        get => _minimumScale;
        set => _minimumScale = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Gives the focus to a button (null clears it); it keeps it while it stays interactable on the focused canvas.</summary>
    public void Focus(Button? button) => Focused = button;

    /// <summary>The canvas showed something at the last step.</summary>
    public bool IsOpen(ScreenCanvas canvas)
    {
        for (int i = 0; i < _layerCount; i++)
            if (_layers[i].Canvas == canvas) return true;
        return false;
    }

    internal void Register(ScreenCanvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(ScreenCanvas canvas) => _canvases.Remove(canvas);

    internal void Step(InputState input)
    {
        Vector2 screen = input.ScreenSize;
        Gather(screen);
        if (StepPointer(input)) Gather(screen);
        if (StepKeys(input)) Gather(screen);
        StepBack(input);
    }

    private List<Target> Targets => _collector.Targets;

    private void Gather(Vector2 screen)
    {
        int count = _canvases.Count;
        if (count > _order.Length)
        {
            Array.Resize(ref _order, count * 2);
            Array.Resize(ref _layers, count * 2);
        }
        for (int i = 0; i < count; i++)
        {
            // Insertion by sort order, as the canvases are drawn; equal orders keep registration order.
            ScreenCanvas canvas = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _order[j].SortOrder > canvas.SortOrder)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = canvas;
        }

        Targets.Clear();
        _layerCount = 0;
        ModalOpen = false;
        for (int i = 0; i < count; i++)
        {
            ScreenCanvas canvas = _order[i];
            int first = Targets.Count;
            _collector.Scale = canvas.ScaleFor(screen.X, screen.Y);
            _collector.Visited = 0;
            CanvasLayout.Walk(canvas.GameObject, canvas.RootRect(screen.X, screen.Y), _collector);
            if (_collector.Visited <= 1)
            {
                Targets.RemoveRange(first, Targets.Count - first);
                continue;
            }
            _layers[_layerCount++] = new Layer { Canvas = canvas, First = first, End = Targets.Count };
            ModalOpen |= canvas.Modal;
        }
        Array.Clear(_order, 0, count);

        _focusLayer = -1;
        for (int l = _layerCount - 1; l >= 0 && _focusLayer < 0; l--)
            if (_layers[l].Canvas.Modal || FirstInteractable(l) != null) _focusLayer = l;
    }

    /// <summary>The topmost target under a screen point; <paramref name="blocked"/> when none was hit but a modal canvas stopped the search.</summary>
    private int HitTest(Vector2 point, out bool blocked)
    {
        blocked = false;
        for (int l = _layerCount - 1; l >= 0; l--)
        {
            Layer layer = _layers[l];
            for (int i = layer.End - 1; i >= layer.First; i--)
                if (Targets[i].Rect.Contains(point)) return i;
            if (layer.Canvas.Modal)
            {
                blocked = true;
                return -1;
            }
        }
        return -1;
    }

    private bool StepPointer(InputState input)
    {
        int hit = HitTest(input.PointerPosition, out bool blocked);
        Button? under = hit >= 0 ? Targets[hit].Button : null;
        if (under is { IsInteractable: false }) under = null;

        if (input.PointerPressed)
        {
            _capturing = hit >= 0 || blocked;
            PressedButton = under;
            FocusVisible = false;
            // Keys keep a dialog's focus; on other screens a press elsewhere ends it.
            if (FocusScreen is not { Modal: true }) Focused = null;
        }
        else if (!input.PointerDown && !input.PointerReleased)
        {
            _capturing = false;
            PressedButton = null;
        }
        // A drive that began before a dialog opened stops under it, until the finger is lifted.
        if (ModalOpen && input.PointerDown) _capturing = true;
        input.PointerCapturedByUi = _capturing;
        PressIsInside = PressedButton != null && under == PressedButton;

        if (input.PointerReleased)
        {
            Button? clicked = PressIsInside ? PressedButton : null;
            PressedButton = null;
            PressIsInside = false;
            Hovered = under;
            return clicked != null && clicked.Click();
        }
        Hovered = PressedButton != null ? (PressIsInside ? PressedButton : null) : input.PointerDown ? null : under;
        return false;
    }

    private bool StepKeys(InputState input)
    {
        input.KeysCapturedByUi = ModalOpen;
        if (_focusLayer < 0)
        {
            Focused = null;
            _lastFocusScreen = null;
            return false;
        }
        ScreenCanvas screen = _layers[_focusLayer].Canvas;
        if (Focused != null && !(IsIn(_focusLayer, Focused) && Focused.IsInteractable)) Focused = null;
        if (screen != _lastFocusScreen)
        {
            _lastFocusScreen = screen;
            if (screen.Modal) Focused ??= FirstInteractable(_focusLayer);
        }

        if (input.FocusNextPressed != input.FocusPreviousPressed)
        {
            Focused = Cycle(_focusLayer, Focused, input.FocusNextPressed ? 1 : -1);
            FocusVisible = true;
        }
        Vector2 direction = input.NavigatePadPressed;
        if (direction == Vector2.Zero && ModalOpen) direction = input.NavigateKeysPressed;
        if (direction != Vector2.Zero)
        {
            Focused = Focused == null ? FirstInteractable(_focusLayer) : Nearest(_focusLayer, Focused, direction) ?? Focused;
            FocusVisible = true;
        }
        if (input.SubmitPressed && Focused != null)
        {
            FocusVisible = true;
            return Focused.Click();
        }
        return false;
    }

    private void StepBack(InputState input)
    {
        input.BackHandledByUi = false;
        if (!input.BackPressed) return;
        for (int l = _layerCount - 1; l >= 0; l--)
        {
            ScreenCanvas canvas = _layers[l].Canvas;
            if (canvas.BackRequested.HasListeners)
            {
                input.BackHandledByUi = true;
                canvas.BackRequested.Invoke();
                return;
            }
            if (canvas.Modal) return;
        }
    }

    private bool IsIn(int layer, Button button)
    {
        for (int i = _layers[layer].First; i < _layers[layer].End; i++)
            if (Targets[i].Button == button) return true;
        return false;
    }

    private Button? FirstInteractable(int layer)
    {
        for (int i = _layers[layer].First; i < _layers[layer].End; i++)
            if (Targets[i].Button is { IsInteractable: true, Focusable: true } b) return b;
        return null;
    }

    /// <summary>The next interactable button after <paramref name="from"/> in drawing order (<paramref name="step"/> −1: before), wrapping around.</summary>
    private Button? Cycle(int layer, Button? from, int step)
    {
        int first = _layers[layer].First, count = _layers[layer].End - first;
        if (count == 0) return null;
        int start = -1;
        for (int i = 0; i < count && from != null; i++)
            if (Targets[first + i].Button == from) start = i;
        if (start < 0) start = step > 0 ? -1 : count;
        for (int n = 1; n <= count; n++)
        {
            int i = ((start + step * n) % count + count) % count;
            if (Targets[first + i].Button is { IsInteractable: true, Focusable: true } b) return b;
        }
        return null;
    }

    /// <summary>
    /// The interactable button nearest to <paramref name="from"/> in a direction (x right, y up),
    /// favouring ones straight that way over ones off to the side.
    /// </summary>
    private Button? Nearest(int layer, Button from, Vector2 direction)
    {
        UiRect origin = default;
        for (int i = _layers[layer].First; i < _layers[layer].End; i++)
            if (Targets[i].Button == from) origin = Targets[i].Rect;
        Vector2 way = Vector2.Normalize(new Vector2(direction.X, -direction.Y));
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = _layers[layer].First; i < _layers[layer].End; i++)
        {
            if (Targets[i].Button is not { IsInteractable: true, Focusable: true } b || b == from) continue;
            Vector2 d = Targets[i].Rect.Center - origin.Center;
            float along = Vector2.Dot(d, way);
            if (along <= 0.5f) continue;
            float aside = MathF.Abs(d.X * way.Y - d.Y * way.X);
            float score = along + 2f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }
}
