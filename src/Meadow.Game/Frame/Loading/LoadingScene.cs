/*
 * Lays out the loading scene: music, a canvas with background, title and bar, and a loader object.
 * Build only creates and wires these. Afterwards LoadingProgress advances the host's loading work
 * each frame, writes its progress into the bar's fill, and has LoadStart open the game scene.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Frame.Sound;

namespace Meadow.Game.Frame;

/// <summary>Scene 0: the title and a filling bar, then the farm.</summary>
public static class LoadingScene
{
    public static readonly Color Background = Color.FromBytes(120, 190, 90);
    public static readonly Color BarBack = Color.FromBytes(40, 70, 35);
    public static readonly Color BarFill = Color.FromBytes(255, 210, 70);

    public static void Build(SceneInstance scene, SoundBank sounds)
    {
        BackgroundMusicScript.CreateIn(scene, sounds.Music);
        GameObject canvas = scene.Create("Canvas");
        canvas.AddComponent<ScreenCanvas>();

        Image background = Widget<Image>(scene, canvas, "Background", null, Vector2.Zero);
        background.Sprite = "rect";
        background.Color = Background;

        Text title = Widget<Text>(scene, canvas, "Text_Title", new Vector2(0f, -60f), new Vector2(900f, 140f));
        title.Value = "Meadow";
        title.FontSize = 96f;

        Widget<Image>(scene, canvas, "Img_BarBack", new Vector2(0f, 80f), new Vector2(520f, 28f)).Color = BarBack;
        // Same centre as the back but 8 pixels less each way, which leaves a rim of (520 - 512) /
        // 2 = 4 pixels.
        Image fill = Widget<Image>(scene, canvas, "Img_BarFill", new Vector2(0f, 80f), new Vector2(512f, 20f));
        fill.Sprite = "bar";
        fill.Color = BarFill;
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        GameObject loader = scene.Create("LoadStart");
        var progress = loader.AddComponent<LoadingProgress>();
        // LoadingProgress calls this without a null check once the work is done, so it must be set
        // here; its Bar may stay null.
        progress.LoadStart = loader.AddComponent<LoadStart>();
        progress.Bar = fill;
    }

    /// <summary>A widget centred on the window, offset in reference pixels; no size fills the window.</summary>
    private static T Widget<T>(SceneInstance scene, GameObject canvas, string name, Vector2? offset, Vector2 size) where T : Component, new()
    {
        T widget = scene.Create<T>(name, canvas.Transform);
        // The null offset, not the size, skips the rect: the background's zero size is never read.
        if (offset is { } at) WidgetRect.On(widget.GameObject, new Vector2(0.5f), new Vector2(0.5f), at, size);
        return widget;
    }
}
