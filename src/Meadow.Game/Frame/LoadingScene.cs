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
        // TODO(lead, at merge): hang these under a ScreenCanvas with rect components. Until then the
        // position holds the widget's centre in reference pixels (1280 × 720, y down) and the scale its size.
        Widget<Image>(scene, "Background", new Vector2(640f, 360f), new Vector2(1280f, 720f)).Color = Background;

        Text title = Widget<Text>(scene, "Text_Title", new Vector2(640f, 300f), Vector2.One);
        title.Value = "Meadow";
        title.FontSize = 96f;

        Widget<Image>(scene, "Img_BarBack", new Vector2(640f, 440f), new Vector2(520f, 28f)).Color = BarBack;
        Image fill = Widget<Image>(scene, "Img_BarFill", new Vector2(640f, 440f), new Vector2(512f, 20f));
        fill.Color = BarFill;
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        GameObject loader = scene.Create("LoadStart");
        var progress = loader.AddComponent<LoadingProgress>();
        progress.LoadStart = loader.AddComponent<LoadStart>();
        progress.Bar = fill;
    }

    private static T Widget<T>(SceneInstance scene, string name, Vector2 center, Vector2 size) where T : Component, new()
    {
        T widget = scene.Create<T>(name);
        widget.Transform.LocalPosition = new Vector3(center, 0f);
        widget.Transform.LocalScale = new Vector3(size, 1f);
        return widget;
    }
}
