using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Sales;

namespace Meadow.Game.Farm;

/// <summary>Builds the heads-up display: for now the money panel at the top left.</summary>
public static class HudBuilder
{
    public static readonly Color PanelColor = new(0.1f, 0.18f, 0.1f, 0.55f);

    /// <summary>Where the money label's pulse ends.</summary>
    public const float LabelRestScale = 1.5f;

    /// <summary>The money icon's centre in reference pixels (panel at 24, 20; icon 10 in, 48 across, centred on 64 high).</summary>
    public static readonly Vector2 MoneyIconCentre = new(24f + 10f + 24f, 20f + 32f);

    public static CurrencyUI Build(SceneInstance scene)
    {
        GameObject hud = scene.Create("HUD");
        hud.AddComponent<ScreenCanvas>();

        GameObject panel = scene.Create("MoneyPanel", hud.Transform);
        WidgetRect.On(panel, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(24f, 20f), new Vector2(230f, 64f));
        Image back = panel.AddComponent<Image>();
        back.Sprite = "rounded";
        back.Color = PanelColor;

        GameObject coin = scene.Create("Img_Coin", panel.Transform);
        WidgetRect.On(coin, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(48f, 48f));
        coin.AddComponent<Image>().Sprite = "coin";

        // The label rests at the scale its short-of-money pulse ends on, so the pulse returns it home.
        GameObject label = scene.Create("Text_Money", panel.Transform);
        label.Transform.LocalScale = new Vector3(LabelRestScale);
        WidgetRect.On(label, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(150f, 56f) / LabelRestScale);
        Text text = label.AddComponent<Text>();
        text.FontSize = 44f / LabelRestScale;
        text.Alignment = TextAlignment.Left;

        var money = label.AddComponent<CurrencyUI>();
        money.Text_Currency = text;
        money.IsHudLabel = true;
        return money;
    }
}
