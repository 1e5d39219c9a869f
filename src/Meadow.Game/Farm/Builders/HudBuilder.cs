using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Game.Trash;
using Meadow.Game.Ui;
using static Meadow.Game.Farm.Builders.UiKit;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// Builds the heads-up display: money and the trash bin at the top left, the running boosts down
/// the left side, the pause and sound buttons at the top right.
/// </summary>
public static class HudBuilder
{
    /// <summary>Near opaque: the HUD is drawn over the world's labels and markers, which must not show through it.</summary>
    public static readonly Color PanelColor = new(0.1f, 0.18f, 0.1f, 0.9f);

    /// <summary>Where the money label's pulse ends.</summary>
    public const float LabelRestScale = 1.5f;

    /// <summary>One entry per pad that can run at once: the three units' fields, the vehicle, the earnings and the cashier.</summary>
    public const int BoostEntries = 6;

    private const float Margin = 24f;
    private static readonly Vector2 EntrySize = new(210f, 64f);
    private const float EntryGap = 10f;
    private const float FirstEntryY = 168f;

    public static HudMenu Build(SceneInstance scene, TrashInfoUI trash)
    {
        GameObject root = scene.Create("HUD");
        root.AddComponent<ScreenCanvas>().ContentSize = ScreenContent;
        var hud = root.AddComponent<HudMenu>();
        hud.CanvasGroup = root.AddComponent<CanvasGroup>();
        root.AddComponent<PauseKey>();

        (hud.Money_Icon, hud.MoneyUI) = MoneyPanel(scene, root.Transform);
        hud.TrashInfoUI = trash;
        hud.TrashObject = trash.TrashObject;
        for (int i = 0; i < BoostEntries; i++)
            hud.BoostInfoUIs.Add(BoostEntry(scene, root.Transform, i));

        var (pause, _, _) = IconButton(scene, root.Transform, "Btn_Pause", UiSprites.ButtonOn, UiSprites.Pause, TopRight, new Vector2(-Margin, 20f), 68f);
        hud.PauseButton = pause;
        var (sound, face, icon) = IconButton(scene, root.Transform, "Btn_Sound", UiSprites.ButtonOn, UiSprites.SoundOn, TopRight, new Vector2(-Margin - 84f, 20f), 68f);
        var toggle = sound.GameObject.AddComponent<SoundButton>();
        toggle.SoundButtonIcon = icon;
        toggle.SoundButtonImage = face;
        return hud;
    }

    private static (Image Icon, CurrencyUI Money) MoneyPanel(SceneInstance scene, Transform hud)
    {
        Image panel = Picture(scene, hud, "MoneyPanel", "rounded", PanelColor, TopLeft, new Vector2(Margin, 20f), new Vector2(230f, 64f));
        Image coin = Picture(scene, panel.Transform, "Img_Coin", "coin", Color.White, Left, new Vector2(10f, 0f), new Vector2(48f, 48f));

        // The label rests at the scale its short-of-money pulse ends on, so the pulse returns it home.
        GameObject label = scene.Create("Text_Money", panel.Transform);
        label.Transform.LocalScale = new Vector3(LabelRestScale);
        WidgetRect.On(label, Left, Left, new Vector2(70f, 0f), new Vector2(150f, 56f) / LabelRestScale);
        Text text = label.AddComponent<Text>();
        text.FontSize = 44f / LabelRestScale;
        text.Alignment = TextAlignment.Left;

        var money = label.AddComponent<CurrencyUI>();
        money.Text_Currency = text;
        money.IsHudLabel = true;
        return (coin, money);
    }


    /// <summary>Entry <paramref name="index"/> of the running boosts, hidden until a boost fills it.</summary>
    private static BoostInfoUI BoostEntry(SceneInstance scene, Transform hud, int index)
    {
        var at = new Vector2(Margin, FirstEntryY + index * (EntrySize.Y + EntryGap));
        Image panel = Picture(scene, hud, "BoostInfo" + index, "rounded", PanelColor, TopLeft, at, EntrySize);
        var entry = panel.GameObject.AddComponent<BoostInfoUI>();
        Picture(scene, panel.Transform, "Img_IconBack", "disc", Cream, Left, new Vector2(6f, 0f), new Vector2(54f));
        entry.Icon = Picture(scene, panel.Transform, "Img_Icon", BoostPadBuilder.IconSprite(BoostType.CarSpeedBoost), Color.White, Left, new Vector2(11f, 0f), new Vector2(44f));
        entry.Text_Time = Label(scene, panel.Transform, "Text_Time", "", 34f, Left, new Vector2(70f, -8f), new Vector2(70f, 40f), TextAlignment.Left);
        entry.Progress = Picture(scene, panel.Transform, "Img_Progress", "bar", Green, Left, new Vector2(70f, 18f), new Vector2(128f, 14f));
        entry.Progress.Fill = FillMethod.Horizontal;

        // The extend offer sits beside the entry, so it never hides the time.
        GameObject offer = Widget(scene, panel.Transform, "Extend_Group", Right, new Vector2(10f, 0f), new Vector2(112f, 54f), Left);
        entry.Extend_Group = offer;
        Button extend = TextButton(scene, offer.Transform, "Btn_Extend", "+ Time", Orange, Centre, Vector2.Zero, new Vector2(112f, 54f), 26f);
        Picture(scene, extend.Transform, "Img_Ad", UiSprites.Ad, Color.White, TopRight, new Vector2(8f, -8f), new Vector2(36f, 22f));
        entry.ExtendButton = extend;
        offer.SetActive(false);
        panel.GameObject.SetActive(false);
        return entry;
    }
}
