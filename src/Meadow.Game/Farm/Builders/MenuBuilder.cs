/*
 * Assembles the farm's screens once per scene and hands back the manager that holds them. Each
 * dialog is made the same way: a canvas with its panel comes first, then a menu component on the
 * canvas object whose fields are filled with the widgets laid on the panel, then the back and
 * button listeners, and last the whole canvas is switched off. Links that stay within one menu are
 * made in its own method, while links from one menu to another are made in the public entry point,
 * after both ends exist.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Services;
using Meadow.Game.Trash;
using Meadow.Game.Ui;
using static Meadow.Game.Farm.Builders.UiKit;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// The farm's screens: the menu manager with the HUD, the boost offer, the unlock dialog and the
/// pause menu (drawn in that order, the pause menu on top), the settings panel and the new-farm
/// question the pause menu opens over itself, the store's rating prompt over the pause menu it is
/// asked from, and the sponsor card over everything.
/// </summary>
public static class MenuBuilder
{
    public const int HudOrder = 0;
    public const int DialogOrder = 10;
    public const int PauseOrder = 20;
    public const int PauseChildOrder = 22;
    public const int ReviewPromptOrder = 25;
    public const int SponsorCardOrder = 30;

    /// <param name="trash">The HUD's trash bin, built with the camera it stands in front of.</param>
    public static UIManager Build(SceneInstance scene, TrashInfoUI trash)
    {
        var manager = scene.Create<UIManager>("UIManager");
        HudMenu hud = HudBuilder.Build(scene, trash);
        PowerUpMenu offer = PowerUpDialog(scene);
        UnlockedMenu unlocked = UnlockDialog(scene);
        PauseMenu pause = Pause(scene);
        SettingsMenu settings = SettingsBuilder.Settings(scene, PauseChildOrder);
        NewGameDialog newGame = SettingsBuilder.NewGame(scene, PauseChildOrder);
        // These three buttons open a menu other than their own, so they are wired only here, once
        // the target is built. Moving a line above the creation of its target would leave nothing
        // to show.
        pause.SettingsButton.OnClick.AddListener(settings.Show);
        pause.NewGameButton.OnClick.AddListener(newGame.Show);
        hud.PauseButton.OnClick.AddListener(pause.Show);
        // Six menus go into the manager's list. The rating prompt and the sponsor card built below
        // are not added to it, so code that walks the list does not meet them.
        manager.UIMenus.AddRange(new UIMenu[] { hud, offer, unlocked, pause, settings, newGame });
        ReviewPromptBuilder.Build(scene, ReviewPromptOrder);
        SponsorCardBuilder.Build(scene, SponsorCardOrder);
        return manager;
    }

    /// <summary>
    /// Title, picture and description start empty because one dialog serves several boosts; the
    /// menu is given the table of their texts instead.
    /// </summary>
    private static PowerUpMenu PowerUpDialog(SceneInstance scene)
    {
        var (canvas, group, panel) = Dialog(scene, "PowerUpMenu", DialogOrder, new Vector2(600f, 476f));
        var menu = canvas.GameObject.AddComponent<PowerUpMenu>();
        menu.CanvasGroup = group;
        menu.PowerUpInfos.AddRange(MenuTexts.PowerUps);
        menu.Text_Title = Label(scene, panel, "Text_Title", "", 46f, Top, new Vector2(0f, 26f), new Vector2(540f, 56f), onDark: false);
        // The boosts' pictures carry their own coloured disc.
        menu.Img_Icon = Picture(scene, panel, "Img_Icon", "", Color.White, Top, new Vector2(0f, 92f), new Vector2(136f));
        menu.Text_Description = Label(scene, panel, "Text_Description", "", 28f, Top, new Vector2(0f, 240f), new Vector2(540f, 80f), onDark: false);

        menu.Text_NoAds = Label(scene, panel, "Text_NoAds", PowerUpMenu.NoAdsNote, 26f, Top, new Vector2(0f, 326f), new Vector2(540f, 34f), onDark: false);
        menu.Text_NoAds.Color = Color.FromBytes(190, 60, 40);
        Button accept = TextButton(scene, panel, "Btn_Accept", "Watch ad", Green, Bottom, new Vector2(0f, -26f), new Vector2(300f, 76f), 34f);
        menu.Btn_Accept = accept;
        Picture(scene, accept.Transform, "Img_Ad", UiSprites.Ad, Color.White, Left, new Vector2(22f, 0f), new Vector2(46f, 28f));
        // Accepting is wired to the menu here, while the close button and the back request below
        // both lead to Exit, so leaving the offer takes the same path either way.
        accept.OnClick.AddListener(menu.Accept);
        var (close, _, _) = IconButton(scene, panel, "Btn_Close", UiSprites.ButtonOff, UiSprites.Close, TopRight, new Vector2(-16f, 16f), 56f);
        close.OnClick.AddListener(menu.Exit);
        canvas.BackRequested.AddListener(menu.Exit);
        // Switched off last, when the widgets and listeners are in place, so the scene starts
        // without the offer on screen.
        canvas.GameObject.SetActive(false);
        return menu;
    }

    private static UnlockedMenu UnlockDialog(SceneInstance scene)
    {
        var (canvas, group, panel) = Dialog(scene, "UnlockedMenu", DialogOrder, new Vector2(560f, 440f));
        var menu = canvas.GameObject.AddComponent<UnlockedMenu>();
        menu.CanvasGroup = group;
        menu.UnlockInfos.AddRange(MenuTexts.Unlocks);
        menu.SaleContainerUnlockInfo = MenuTexts.NewShelf;
        Label(scene, panel, "Text_Title", "Unlocked!", 50f, Top, new Vector2(0f, 24f), new Vector2(500f, 60f), onDark: false).Color = Orange.Scale(0.9f);
        Picture(scene, panel, "Img_IconBack", "disc", Green, Top, new Vector2(0f, 92f), new Vector2(140f));
        // Centred on the green disc: the disc starts at 92 and is 140 high, the picture is 112
        // high, and 92 + (140 - 112) / 2 = 106. Change one size and this offset must follow.
        menu.Img_Icon = Picture(scene, panel, "Img_Icon", "", Color.White, Top, new Vector2(0f, 106f), new Vector2(112f));
        menu.Text_Description = Label(scene, panel, "Text_Description", "", 30f, Top, new Vector2(0f, 244f), new Vector2(500f, 84f), onDark: false);
        menu.Continue_Button = TextButton(scene, panel, "Continue_Button", "Continue", Green, Bottom, new Vector2(0f, -26f), new Vector2(280f, 76f), 34f);
        // Back runs the menu's own Continue, so it leaves the dialog by that method rather than by
        // merely hiding the canvas.
        canvas.BackRequested.AddListener(menu.Continue);
        canvas.GameObject.SetActive(false);
        return menu;
    }

    // Resume across the top, then two columns: sound and settings, rating and home, a new farm and quit.
    private static PauseMenu Pause(SceneInstance scene)
    {
        var (canvas, group, panel) = Dialog(scene, "PauseMenu", PauseOrder, new Vector2(640f, 470f));
        var menu = canvas.GameObject.AddComponent<PauseMenu>();
        menu.CanvasGroup = group;
        Label(scene, panel, "Text_Title", "Paused", 54f, Top, new Vector2(0f, 22f), new Vector2(560f, 64f), onDark: false);

        var size = new Vector2(272f, 70f);
        const float firstY = 104f, spacing = 88f, column = 144f;
        // Side is -1 for the left column, 1 for the right and 0 for the middle; row 0 is the top.
        // At(2, -1) gives (-144, 280). Buttons 272 wide centred on -144 and 144 span -280 to 280,
        // which is the 560 of the resume button with a gap of 16 between columns. The last row
        // starts at 368 and ends at 438, inside the panel's 470, so a further row needs a taller
        // panel.
        Vector2 At(int row, int side) => new(side * column, firstY + row * spacing);
        Button resume = TextButton(scene, panel, "Btn_Resume", "Resume", Green, Top, At(0, 0), new Vector2(560f, 70f), 34f);
        resume.OnClick.AddListener(menu.Hide);

        // Put together by hand rather than with TextButton, because the sound component needs both
        // the face and the icon as images. Button and sound component sit on the face's own
        // object.
        Image face = Picture(scene, panel, "Btn_Sound", UiSprites.ButtonOn, Color.White, Top, At(1, -1), size);
        menu.ChangeSoundButton = face.GameObject.AddComponent<Button>();
        menu.SoundButton = face.GameObject.AddComponent<SoundButton>();
        menu.SoundButton.SoundButtonImage = face;
        menu.SoundButton.SoundButtonIcon = Picture(scene, face.Transform, "Img_Sound", UiSprites.SoundOn, Color.White, Left, new Vector2(24f, 0f), new Vector2(44f));
        Label(scene, face.Transform, "Text_Sound", "Sound", 32f, Centre, new Vector2(22f, 0f), size);
        // Gets no listener here: the settings panel does not exist yet, so the caller connects
        // this button, and the new-farm one below, through the menu's fields.
        menu.SettingsButton = TextButton(scene, panel, "Btn_Settings", "Settings", Blue, Top, At(1, 1), size, 32f);

        Button rate = TextButton(scene, panel, "Btn_RateUs", "Rate us", Orange, Top, At(2, -1), size, 32f);
        Picture(scene, rate.Transform, "Img_Star", UiSprites.Star, Color.White, Left, new Vector2(24f, 0f), new Vector2(42f));
        rate.OnClick.AddListener(RateUs);
        menu.HomeButton = TextButton(scene, panel, "Btn_Home", "Home", Blue, Top, At(2, 1), size, 32f);
        Picture(scene, menu.HomeButton.Transform, "Img_Home", UiSprites.Home, Color.White, Left, new Vector2(24f, 0f), new Vector2(40f));

        menu.NewGameButton = TextButton(scene, panel, "Btn_NewGame", "New farm", Orange, Top, At(3, -1), size, 32f);
        menu.QuitButton = TextButton(scene, panel, "Btn_Quit", "Quit", Grey, Top, At(3, 1), size, 32f);
        canvas.BackRequested.AddListener(menu.Hide);
        canvas.GameObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// The instance is looked up at the click, not while the menu is built, so it need only exist
    /// by then. The "!" checks nothing at run time; a missing instance would throw.
    /// </summary>
    private static void RateUs() => RateUSComponent.Instance!.RateUS();
}
