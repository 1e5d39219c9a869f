using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Ui;
using static Meadow.Game.Farm.Builders.UiKit;

namespace Meadow.Game.Farm.Builders;

/// <summary>The store's rating prompt: a small dialog over the pause menu, hidden until the review flow shows it.</summary>
internal static class ReviewPromptBuilder
{
    private const float StarSize = 80f;
    private const float StarSpacing = 96f;

    public static ReviewPromptScreen Build(SceneInstance scene, int sortOrder)
    {
        // The canvas stays on so the screen can watch the store; only the prompt below it comes and goes.
        ScreenCanvas canvas = ModalScreen(scene, "ReviewPrompt", sortOrder);
        var screen = canvas.GameObject.AddComponent<ReviewPromptScreen>();
        screen.Canvas = canvas;

        GameObject prompt = scene.Create("Prompt", canvas.Transform);
        screen.Prompt = prompt;
        screen.CanvasGroup = prompt.AddComponent<CanvasGroup>();
        Transform panel = DialogBody(scene, prompt.Transform, new Vector2(600f, 360f));
        Label(scene, panel, "Text_Title", "Enjoying Meadow?", 46f, Top, new Vector2(0f, 28f), new Vector2(540f, 56f), onDark: false);
        screen.Text_Ask = Label(scene, panel, "Text_Ask", ReviewPromptScreen.AskText, 28f, Top, new Vector2(0f, 94f), new Vector2(540f, 40f), onDark: false);

        // First in drawing order, so it takes the focus when the prompt opens: Enter at once is no one-star rating.
        screen.NotNowButton = TextButton(scene, panel, "Btn_NotNow", "Not now", Grey, Bottom, new Vector2(0f, -28f), new Vector2(240f, 68f), 32f);
        for (int i = 0; i < ReviewPromptScreen.StarCount; i++)
        {
            float x = (i - (ReviewPromptScreen.StarCount - 1) / 2f) * StarSpacing;
            Image star = Picture(scene, panel, "Btn_Star" + (i + 1), UiSprites.StarEmpty, Color.White, Top, new Vector2(x, 150f), new Vector2(StarSize));
            screen.StarImages[i] = star;
            screen.StarButtons[i] = star.GameObject.AddComponent<Button>();
        }
        prompt.SetActive(false);
        return screen;
    }
}
