/*
 * Builds a modal canvas whose root stays active with the screen component on it, while everything
 * visible hangs under a card that starts hidden. The screen receives references to the texts,
 * background, countdown and close button that change or react while a card is shown. Children are
 * made back to front, so the background must come first.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Ui;
using static Meadow.Game.Farm.Builders.UiKit;

namespace Meadow.Game.Farm.Builders;

/// <summary>The full-screen sponsor card the simulated ads show, over every other screen.</summary>
internal static class SponsorCardBuilder
{
    public static SponsorCardScreen Build(SceneInstance scene, int sortOrder)
    {
        GameObject root = scene.Create("SponsorCard");
        var canvas = root.AddComponent<ScreenCanvas>();
        canvas.Modal = true;
        canvas.SortOrder = sortOrder;
        var screen = root.AddComponent<SponsorCardScreen>();
        screen.Canvas = canvas;

        GameObject card = scene.Create("Card", root.Transform);
        screen.Card = card;
        screen.Background = scene.Create<Image>("Img_Background", card.Transform);
        screen.Background.Sprite = "rect";
        // Stops pointer input at the card, so clicks do not reach what lies behind it.
        screen.Background.BlocksPointer = true;
        // A soft band behind the sponsor's name keeps the white letters readable on any colour.
        Picture(scene, card.Transform, "Img_Band", "rect", new Color(0f, 0f, 0f, 0.18f), Centre, new Vector2(0f, -40f), new Vector2(4000f, 230f));

        Picture(scene, card.Transform, "Img_Ad", UiSprites.Ad, Color.White, TopLeft, new Vector2(28f, 24f), new Vector2(72f, 44f));
        Label(scene, card.Transform, "Text_Sponsored", "Sponsored", 26f, TopLeft, new Vector2(112f, 26f), new Vector2(240f, 40f), TextAlignment.Left);
        screen.Text_Sponsor = Label(scene, card.Transform, "Text_Sponsor", "", 84f, Centre, new Vector2(0f, -80f), new Vector2(1100f, 110f));
        screen.Text_Tagline = Label(scene, card.Transform, "Text_Tagline", "", 40f, Centre, new Vector2(0f, 10f), new Vector2(1100f, 60f));
        // The hint and the reward text are both centred at 150 below the middle, so they would
        // overlap if shown together.
        screen.Text_Hint = Label(scene, card.Transform, "Text_Hint", "", 28f, Centre, new Vector2(0f, 150f), new Vector2(1100f, 44f));
        screen.Text_Reward = Label(scene, card.Transform, "Text_Reward", SponsorCardScreen.RewardEarnedText, 56f, Centre, new Vector2(0f, 150f), new Vector2(1100f, 80f));
        screen.Text_Reward.Color = Color.FromBytes(255, 236, 120);

        // Caption and ring share this 320-wide box: 200 on the left and 100 on the right leave 20
        // between them. Hiding the box hides the whole countdown.
        GameObject countdown = Widget(scene, card.Transform, "Countdown", Bottom, new Vector2(0f, -40f), new Vector2(320f, 110f));
        screen.Countdown = countdown;
        screen.Text_CountdownCaption = Label(scene, countdown.Transform, "Text_Caption", "", 34f, Left, Vector2.Zero, new Vector2(200f, 60f), TextAlignment.Right);
        Picture(scene, countdown.Transform, "Img_Ring", "disc", new Color(0f, 0f, 0f, 0.3f), Right, Vector2.Zero, new Vector2(100f));
        // Same place and size as the disc and made after it, so the digits are drawn centred on
        // top.
        screen.Text_Countdown = Label(scene, countdown.Transform, "Text_Countdown", "", 52f, Right, Vector2.Zero, new Vector2(100f, 100f));

        var (close, _, _) = IconButton(scene, card.Transform, "Btn_Close", UiSprites.ButtonOff, UiSprites.Close, TopRight, new Vector2(-28f, 24f), 72f);
        screen.CloseButton = close;
        // Only the card is switched off, last of all; the root and its screen component stay
        // active.
        card.SetActive(false);
        return screen;
    }
}
