/*
 * Tests how the menu manager finds menus by type and how a menu fades in and out. Most tests run
 * on the farm's own screens from MenuStage, which has already run two frames when the test body
 * starts; the lookup test fills the manager's list by hand in an empty scene. Fades are measured
 * by running a counted number of frames and reading the canvas group's alpha, so the counts depend
 * on the host's frame length.
 */
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Ui;
using Meadow.Tests.Support;

namespace Meadow.Tests.Ui;

public sealed class MenuManagerTests
{
    [Fact]
    public void The_farm_registers_one_menu_of_each_kind_and_each_is_found_by_its_type()
    {
        using var stage = new MenuStage();
        Assert.Same(stage.Manager.UIMenus[0], stage.Manager.GetPanel<HudMenu>());
        Assert.IsType<PowerUpMenu>(stage.Manager.GetPanel<PowerUpMenu>());
        Assert.IsType<UnlockedMenu>(stage.Manager.GetPanel<UnlockedMenu>());
        Assert.IsType<PauseMenu>(stage.Manager.GetPanel<PauseMenu>());
        Assert.True(stage.Hud.IsShown);
        Assert.False(stage.Pause.IsShown || stage.Unlocked.IsShown || stage.Offer.IsShown);
    }

    [Fact]
    public void The_first_menu_of_a_type_that_still_exists_is_found_and_a_missing_type_is_none()
    {
        using var game = new TestGame();
        SceneInstance scene = game.LoadEmpty();
        var manager = scene.Create<UIManager>("UIManager");
        PlainMenu other = Menu<PlainMenu>(scene, "Other");
        DialogMenu first = Menu<DialogMenu>(scene, "First"), second = Menu<DialogMenu>(scene, "Second");
        // The PlainMenu stands in front, so a search for DialogMenu has to pass over it, and the
        // two DialogMenus show that the earlier one wins.
        manager.UIMenus.AddRange(new UIMenu[] { other, first, second });
        Assert.Same(first, manager.GetPanel<DialogMenu>());
        // A menu of a derived type counts as its base type too, in list order.
        Assert.Same(other, manager.GetPanel<PlainMenu>());
        Assert.Null(manager.GetPanel<HudMenu>());

        // The test leaves the destroyed menu in the list it filled, and runs a frame before
        // looking again; the search must then give the second one.
        GameObject.Destroy(first.GameObject);
        game.Host.RunFrame();
        Assert.Same(second, manager.GetPanel<DialogMenu>());
    }

    [Fact]
    public void A_menu_fades_in_over_0_2_s_of_unscaled_time_while_the_game_is_paused()
    {
        using var stage = new MenuStage();
        stage.Host.Time.TimeScale = 0f;
        UnlockedMenu menu = stage.Unlocked;
        menu.Show();
        Assert.Equal(0f, menu.CanvasGroup.Alpha);
        // Twelve frames of 1/60 s make 0.2 s, so six are about halfway; the wide range leaves the
        // curve of the fade open.
        stage.Frames(6);
        Assert.InRange(menu.CanvasGroup.Alpha, 0.05f, 0.95f);
        stage.Frames(6);
        Assert.Equal(1f, menu.CanvasGroup.Alpha);
    }

    [Fact]
    public void Hiding_takes_a_menu_off_the_screen_at_once_and_showing_it_again_fades_in_from_0()
    {
        using var stage = new MenuStage();
        UnlockedMenu menu = stage.Unlocked;
        menu.Show();
        stage.Frames(30);
        menu.Hide();
        Assert.False(menu.IsShown);
        // IsShown is false at once, but three frames later the alpha is still falling. Showing the
        // menu in the middle of this must start from 0, not from the alpha that is left.
        stage.Frames(3);
        Assert.InRange(menu.CanvasGroup.Alpha, 0.05f, 0.95f);

        menu.Show();
        Assert.Equal(0f, menu.CanvasGroup.Alpha);
        stage.Frames(12);
        Assert.Equal(1f, menu.CanvasGroup.Alpha);
    }

    private class PlainMenu : UIMenu;

    private sealed class DialogMenu : PlainMenu;

    /// <summary>
    /// Makes a menu with the canvas group its fade needs. It is not registered: the caller adds it
    /// to UIMenus, in the order the test wants.
    /// </summary>
    private static T Menu<T>(SceneInstance scene, string name) where T : UIMenu, new()
    {
        GameObject obj = scene.Create(name);
        var menu = obj.AddComponent<T>();
        menu.CanvasGroup = obj.AddComponent<CanvasGroup>();
        return menu;
    }
}
