/*
 * Starts a new farm in a headless host at a given window size and interface scale, then works out
 * the pixel size of texts and the rectangles of widgets. Nothing is drawn: sizes come from the
 * canvas scale and CanvasLayout. StartIn does the setup, CanvasOf separates screen widgets from
 * those in the world, and ScreenRect measures one widget or fails the test.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;
using Meadow.Engine.Storage;
using Meadow.Engine.Ui;
using Meadow.Game;
using Meadow.Game.Options;
using Meadow.Game.Ui;
using Meadow.Tests.Support;

namespace Meadow.Tests.Options;

/// <summary>A small or narrow window keeps every screen text readable and the HUD in its corners.</summary>
public sealed class SmallWindowTests : IDisposable
{
    private const float MinimumTextPixels = 12f;
    private readonly LogCapture _log;

    public SmallWindowTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData(500f, 700f, 1f)]
    [InlineData(500f, 700f, 0.8f)]
    [InlineData(400f, 900f, 0.8f)]
    [InlineData(640f, 360f, 0.8f)]
    [InlineData(800f, 600f, 1f)]
    [InlineData(1280f, 720f, 0.8f)]
    public void Every_screen_text_is_at_least_12_pixels_high(float width, float height, float choice)
    {
        HeadlessHost host = StartIn(width, height, choice);
        var texts = new List<Text>();
        // Includes inactive objects, so texts on closed panels are measured without opening each
        // panel.
        using (host.Enter()) host.Scenes.FindAll(texts, includeInactive: true);
        int onScreen = 0;
        foreach (Text text in texts)
        {
            // Texts on a world canvas, or on no canvas, have no fixed size on the screen and are
            // passed over.
            if (CanvasOf(text.GameObject) is not { } canvas) continue;
            onScreen++;
            // A font size of 24 on a canvas scaled by 0.5 gives 12 pixels, which just passes; the
            // small tolerance below absorbs float rounding.
            float pixels = text.FontSize * canvas.ScaleFor(width, height);
            Assert.True(pixels >= MinimumTextPixels - 0.001f, $"'{text.Name}' ({text.Value}) is {pixels:0.0} px high in a {width} x {height} window");
        }
        // Guards against an empty search, which would let the loop pass without checking anything.
        Assert.True(onScreen > 20, $"only {onScreen} screen texts were found");
        host.Quit();
    }

    [Theory]
    [InlineData(500f, 700f)]
    [InlineData(400f, 900f)]
    [InlineData(640f, 360f)]
    [InlineData(2560f, 720f)]
    public void The_hud_keeps_its_corners_inside_the_window(float width, float height)
    {
        HeadlessHost host = StartIn(width, height, 1f);
        using HostScope scope = host.Enter();
        HudMenu hud = UIManager.Instance!.GetPanel<HudMenu>()!;
        UiRect pause = ScreenRect(hud.PauseButton.GameObject, width, height);
        UiRect money = ScreenRect(host.Scenes.Active!.FindByName("MoneyPanel")!, width, height);

        // In a 400 x 900 window the button must start right of 200, end by 400 and have its top
        // between 0 and 225.
        Assert.True(pause.X + pause.Width <= width && pause.X > width / 2f && pause.Y >= 0f && pause.Y < height / 4f, $"pause button at {pause}");
        Assert.True(money.X >= 0f && money.X < width / 4f && money.Y >= 0f && money.Y < height / 4f, $"money panel at {money}");
        // Both can sit in their own quarter and still collide in a narrow window, so the gap
        // between them is checked separately.
        Assert.True(money.X + money.Width < pause.X, $"the money panel {money} runs into the pause button {pause}");
        host.Quit();
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1280f, 600f)]
    [InlineData(500f, 700f)]
    [InlineData(400f, 900f)]
    [InlineData(1920f, 1080f)]
    public void Every_dialog_fits_inside_the_window_at_every_interface_size(float width, float height)
    {
        HeadlessHost host = StartIn(width, height, 1f);
        var panels = new List<Image>();
        using (host.Enter()) host.Scenes.FindAll(panels, includeInactive: true);
        // Keeps only images named Img_Panel on a screen canvas. A dialog whose panel has another
        // name is not measured here; the count below catches only a general loss of panels.
        panels.RemoveAll(p => p.Name != "Img_Panel" || CanvasOf(p.GameObject) == null);
        Assert.True(panels.Count >= 5, $"only {panels.Count} dialog panels");
        foreach (float choice in GameSettings.InterfaceScales)
        {
            // No frame runs between this change and the measuring, so a new scale has to show in
            // the layout at once.
            PlayerSettings.Of(host).Change(new GameSettings { InterfaceScale = choice });
            foreach (Image panel in panels)
            {
                UiRect r = ScreenRect(panel.GameObject, width, height);
                Assert.True(r.X >= 0f && r.Y >= 0f && r.X + r.Width <= width + 0.01f && r.Y + r.Height <= height + 0.01f,
                    $"the panel of '{panel.Transform.Parent!.GameObject.Name}' at {choice:0.0} is at {r} in a {width} x {height} window");
            }
        }
        host.Quit();
    }

    private static HeadlessHost StartIn(float width, float height, float choice)
    {
        var host = new HeadlessHost();
        // The size is set before the farm starts, so the interface is built for this window from
        // the beginning.
        host.Input.SetScreenSize(width, height);
        host.StartFarm(new GameOptions { NewGame = true, Seed = 5 }, new MemoryPreferenceStore());
        // Follows StartFarm and replaces all the settings: everything except the scale returns to
        // its default.
        PlayerSettings.Of(host).Change(new GameSettings { InterfaceScale = choice });
        return host;
    }

    private static ScreenCanvas? CanvasOf(GameObject obj)
    {
        // Climbs from the object itself to the root, and the nearest canvas decides. A world
        // canvas met first gives null even if a screen canvas lies above it.
        for (Transform? t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<WorldCanvas>() != null) return null;
            if (t.GameObject.GetComponent<ScreenCanvas>() is { } canvas) return canvas;
        }
        return null;
    }

    private static UiRect ScreenRect(GameObject widget, float width, float height)
    {
        Assert.True(CanvasLayout.TryGetScreenRect(widget, width, height, out UiRect rect), $"'{widget.Name}' is not on a screen");
        return rect;
    }
}
