/*
 * Builds two dialogs on the shared dialog frame, each with its screen component on the canvas
 * object, and returns them hidden. The settings panel is sized from the number of rows, and Row
 * stores each line's controls in the same SettingRow objects the menu holds. Both dialogs answer a
 * back request by hiding.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Ui;
using static Meadow.Game.Farm.Builders.UiKit;

namespace Meadow.Game.Farm.Builders;

/// <summary>The screens the pause menu opens: the settings panel and the question before a new farm.</summary>
internal static class SettingsBuilder
{
    private static readonly Color RowFace = Color.FromBytes(238, 226, 198);
    /// <summary>
    /// Rows 44 high on a 48 step leave a gap of 4 between neighbours.
    /// </summary>
    private const float RowWidth = 560f, RowHeight = 44f, RowSpacing = 48f, FirstRowY = 84f;

    public static SettingsMenu Settings(SceneInstance scene, int sortOrder)
    {
        SettingRow[] rows = SettingRow.All();
        // Offsets from the top grow downwards. With five rows the button starts at 84 + 5 * 48 + 8
        // = 332 and the panel is 398 high, which leaves 14 under the 52-high button.
        float backY = FirstRowY + rows.Length * RowSpacing + 8f;
        var (canvas, group, panel) = Dialog(scene, "SettingsMenu", sortOrder, new Vector2(620f, backY + 66f));
        var menu = canvas.GameObject.AddComponent<SettingsMenu>();
        menu.CanvasGroup = group;
        menu.Rows = rows;
        Label(scene, panel, "Text_Title", "Settings", 46f, Top, new Vector2(0f, 18f), new Vector2(560f, 56f), onDark: false);
        for (int i = 0; i < rows.Length; i++) Row(scene, panel, rows[i], FirstRowY + i * RowSpacing);
        menu.BackButton = TextButton(scene, panel, "Btn_Back", "Back", Green, Top, new Vector2(0f, backY), new Vector2(240f, 52f), 30f);
        canvas.BackRequested.AddListener(menu.Hide);
        canvas.GameObject.SetActive(false);
        return menu;
    }

    public static NewGameDialog NewGame(SceneInstance scene, int sortOrder)
    {
        var (canvas, group, panel) = Dialog(scene, "NewGameDialog", sortOrder, new Vector2(600f, 300f));
        var dialog = canvas.GameObject.AddComponent<NewGameDialog>();
        dialog.CanvasGroup = group;
        Label(scene, panel, "Text_Question", NewGameDialog.Question, 44f, Top, new Vector2(0f, 26f), new Vector2(540f, 56f), onDark: false);
        Label(scene, panel, "Text_Explanation", NewGameDialog.Explanation, 28f, Top, new Vector2(0f, 96f), new Vector2(540f, 76f), onDark: false);
        // Made before the "New farm" button, so the harmless answer comes first in drawing order,
        // the order that decides the first focus. Centres at -140 and 140 with widths of 250 leave
        // 30 between the two.
        dialog.NoButton = TextButton(scene, panel, "Btn_No", "Keep playing", Green, Bottom, new Vector2(-140f, -28f), new Vector2(250f, 70f), 30f);
        dialog.YesButton = TextButton(scene, panel, "Btn_Yes", "New farm", Orange, Bottom, new Vector2(140f, -28f), new Vector2(250f, 70f), 30f);
        canvas.BackRequested.AddListener(dialog.Hide);
        canvas.GameObject.SetActive(false);
        return dialog;
    }

    // The row's own button comes first in drawing order, so it is what keys and the pad land on.
    private static void Row(SceneInstance scene, Transform panel, SettingRow row, float y)
    {
        Image face = Picture(scene, panel, "Row_" + row.Name, "rounded", RowFace, Top, new Vector2(0f, y), new Vector2(RowWidth, RowHeight));
        row.Button = face.GameObject.AddComponent<Button>();
        Label(scene, face.Transform, "Text_" + row.Name, row.Label, SmallestFontSize, Left, new Vector2(18f, 0f), new Vector2(300f, RowHeight),
            TextAlignment.Left, onDark: false);
        // The controls are laid inwards from the right edge: next arrow from 4 to 44, value from
        // 48 to 188, previous arrow from 192 to 232. Changing one width means moving its
        // neighbours too.
        row.Next = Arrow(scene, face.Transform, "Btn_Next_" + row.Name, ">", -4f);
        row.Value = Label(scene, face.Transform, "Value_" + row.Name, "", SmallestFontSize, Right, new Vector2(-48f, 0f), new Vector2(140f, RowHeight), onDark: false);
        row.Previous = Arrow(scene, face.Transform, "Btn_Previous_" + row.Name, "<", -192f);
    }

    /// <summary>A small arrow for the mouse; keys and the pad use left and right on the row instead.</summary>
    private static Button Arrow(SceneInstance scene, Transform row, string name, string label, float x)
    {
        Button arrow = TextButton(scene, row, name, label, Orange, Right, new Vector2(x, 0f), new Vector2(40f, 38f), 28f);
        // Out of the focus order, so moving between rows does not stop at each arrow.
        arrow.Focusable = false;
        return arrow;
    }
}
