using Meadow.Engine.Ui;
using Meadow.Game.Frame;

namespace Meadow.Game.Ui;

/// <summary>The question before a new farm: yes keeps the current save as a backup file and starts over; no, Esc and B go back.</summary>
public sealed class NewGameDialog : UIMenu
{
    public const string Question = "Start a new farm?";
    public const string Explanation = "Your farm is kept in the save folder\nas prefs.json" + FarmReset.BackupSuffix + ".";

    public Button YesButton = null!;
    public Button NoButton = null!;

    protected override bool ReturnsFocus => true;

    public override void Initialize()
    {
        YesButton.OnClick.AddListener(Confirm);
        NoButton.OnClick.AddListener(Hide);
    }

    public void Confirm()
    {
        Hide();
        FarmReset.StartNewFarm(Host);
    }

    protected override void OnDestroy()
    {
        YesButton.OnClick.RemoveListener(Confirm);
        NoButton.OnClick.RemoveListener(Hide);
    }
}
