using Meadow.Desktop.Rendering;
using Meadow.Desktop.Rendering.Images;
using Meadow.Desktop.Rendering.Widgets;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Time;
using Meadow.Game.Farm.Builders;
using Raylib_cs;

namespace Meadow.Desktop.Shell;

/// <summary>The game's icon drawn by its own renderer: for the window, and as a file for the desktop's menus.</summary>
public static class IconPicture
{
    /// <summary>The side of the icon file, in pixels.</summary>
    public const int FileSize = 256;

    /// <summary>The side of the window's icon; the desktop scales it for the title bar and the task switcher.</summary>
    public const int WindowSize = 64;

    /// <summary>Drawn at twice the size and scaled down, which smooths the models' edges.</summary>
    private const int Oversampling = 2;

    /// <summary>
    /// The icon as an RGBA image of <paramref name="size"/> pixels square, see-through around its
    /// badge. Needs an open window; the caller unloads the image. The window's own renderer may
    /// draw it: its next scene is drawn afresh, and the models the two share are built already.
    /// </summary>
    public static unsafe Image Render(SceneRenderer renderer, int size)
    {
        GameHost host = CreateHost();
        int drawn = size * Oversampling;
        RenderTexture2D target = Raylib.LoadRenderTexture(drawn, drawn);
        try
        {
            Raylib.BeginTextureMode(target);
            renderer.Draw(host, drawn, drawn);
            Raylib.EndTextureMode();
            Image image = Raylib.LoadImageFromTexture(target.Texture);
            // Textures are stored bottom row first.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageResize(ref image, size, size);
            RoundBadge.Cut(new Span<byte>(image.Data, size * size * 4), size);
            return image;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            Release(host);
        }
    }

    /// <summary>A host of its own with the icon's scene loaded.</summary>
    public static GameHost CreateHost()
    {
        var host = new GameHost(new FixedStepClock(FixedStepper.Step));
        // Its scene's comings and goings are noise; what goes wrong lands in the game's log, if one runs.
        host.Log.MinimumLevel = LogLevel.Warning;
        if (GameHost.Running is { } game)
        {
            host.Log.RemoveStandardError();
            host.Log.AddSink(new ForwardingLogSink(game.Log));
        }
        host.Scenes.Register(GameIcon.SceneIndex, "Icon", GameIcon.Build);
        using (host.Enter()) host.Scenes.LoadNow(GameIcon.SceneIndex);
        return host;
    }

    /// <summary>Takes the icon's host down.</summary>
    public static void Release(GameHost host) => host.Quit();

    /// <summary>Sets the icon on the open window (about 20 ms with the window's renderer).</summary>
    public static void SetOnWindow(SceneRenderer renderer)
    {
        Image icon = Render(renderer, WindowSize);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>
    /// Opens a hidden window, draws the icon and writes it to <paramref name="path"/> as a PNG.
    /// Returns the exit code: 0, or 1 with the problem logged in one line.
    /// </summary>
    public static int Save(string path)
    {
        if (!Screenshot.CanSaveTo(path, "icon", "--icon", out string problem) || !DisplayCheck.CanOpenWindow())
        {
            Log.Error(problem.Length > 0 ? problem : DisplayCheck.NoDisplayMessage);
            return GameLoop.FailedExitCode;
        }
        string full = Path.GetFullPath(path);
        bool written = false;
        // A folder without the window library, or a display that fails later, is an error said in one line.
        if (!GameLoop.Attempt(Log.Current, "drawing the icon", () => written = DrawInHiddenWindow(full))) return GameLoop.FailedExitCode;
        if (!written)
        {
            Log.Error($"The icon could not be written to {full}.");
            return GameLoop.FailedExitCode;
        }
        Log.Info($"Icon saved to {full}.");
        return 0;
    }

    private static bool DrawInHiddenWindow(string file)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(FileSize, FileSize, "Meadow");
        try
        {
            Image icon;
            using (var renderer = new SceneRenderer(new FontSet())) icon = Render(renderer, FileSize);
            bool written = Raylib.ExportImage(icon, file);
            Raylib.UnloadImage(icon);
            return written;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
