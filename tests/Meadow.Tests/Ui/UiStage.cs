using System.Numerics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Input;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;

namespace Meadow.Tests.Ui;

/// <summary>A headless host with a live scene, a joystick, and helpers to build screens and press their buttons.</summary>
internal sealed class UiStage
{
    public UiStage(float width = 1280f, float height = 720f)
    {
        Host = new HeadlessHost();
        Host.Scenes.Register(0, "Stage", _ => { });
        Host.Scenes.LoadNow(0);
        Input.SetScreenSize(width, height);
        Joystick = Scene.Create<Joystick>("Joystick");
    }

    public HeadlessHost Host { get; }
    public SceneInstance Scene => Host.Scenes.Active!;
    public InputState Input => Host.Input;
    public UiSystem Ui => Host.Ui;
    public Joystick Joystick { get; }

    public ScreenCanvas Canvas(string name, int sortOrder = 0, bool modal = false)
    {
        var canvas = Scene.Create<ScreenCanvas>(name);
        canvas.SortOrder = sortOrder;
        canvas.Modal = modal;
        return canvas;
    }

    /// <summary>A panel: a widget filling a centred rectangle of its parent, with an image.</summary>
    public GameObject Panel(Component parent, string name, Vector2 size, bool blocksPointer = false)
    {
        GameObject panel = Scene.Create(name, parent.Transform);
        WidgetRect.On(panel, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        Image image = panel.AddComponent<Image>();
        image.BlocksPointer = blocksPointer;
        return panel;
    }

    /// <summary>A 200 × 80 button whose centre is <paramref name="offset"/> from the parent's centre, counting its clicks.</summary>
    public Button Button(Component parent, string name, Vector2 offset) => Button(parent.GameObject, name, offset);

    public Button Button(GameObject parent, string name, Vector2 offset)
    {
        GameObject obj = Scene.Create(name, parent.Transform);
        WidgetRect.On(obj, new Vector2(0.5f), new Vector2(0.5f), offset, new Vector2(200f, 80f));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(() => Clicks.Add(name));
        return button;
    }

    /// <summary>Names of the buttons clicked, in order.</summary>
    public List<string> Clicks { get; } = new();

    /// <summary>Where a widget is on the screen now, as it is drawn.</summary>
    public UiRect ScreenRect(Component widget)
    {
        Assert.True(CanvasLayout.TryGetScreenRect(widget.GameObject, Input.ScreenSize.X, Input.ScreenSize.Y, out UiRect rect));
        return rect;
    }

    public Vector2 Centre(Component widget) => ScreenRect(widget).Center;

    public void Frame() => Host.RunFrame();

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>Presses at one point, holds a frame, releases at another: a player's tap or a tap that slid off.</summary>
    public void Tap(Vector2 press, Vector2? release = null)
    {
        Input.Press(press);
        Frame();
        Input.DragTo(release ?? press);
        Frame();
        Input.Release();
        Frame();
    }

    public void Tap(Component widget) => Tap(Centre(widget));

    /// <summary>Sets a key for one frame, as the window does for a key that went down.</summary>
    public void Key(Action<InputState> press)
    {
        press(Input);
        Frame();
        Input.KeepHeldOnly();
    }
}
