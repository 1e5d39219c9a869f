using System.Numerics;
using Meadow.Engine.Ui;
using Meadow.Game.Options;

namespace Meadow.Game.Ui;

/// <summary>
/// The settings panel, opened over the pause menu. Every change is applied and saved at once.
/// Keys and the pad move between the lines (Tab, up and down) and step the focused line's value
/// with left and right; Enter, Space, A or a click on a line steps it forward, and a click on its
/// arrows steps it either way. Back, Esc and B return to the pause menu.
/// </summary>
public sealed class SettingsMenu : UIMenu
{
    public SettingRow[] Rows = Array.Empty<SettingRow>();
    public Button BackButton = null!;

    private PlayerSettings _settings = null!;

    protected override bool ReturnsFocus => true;
    private GameSettings? _shown;

    public override void Initialize()
    {
        _settings = PlayerSettings.Of(Host);
        foreach (SettingRow row in Rows)
        {
            SettingRow r = row;
            r.Button.OnClick.AddListener(() => StepRow(r, 1));
            r.Next.OnClick.AddListener(() => StepRow(r, 1));
            r.Previous.OnClick.AddListener(() => StepRow(r, -1));
        }
        BackButton.OnClick.AddListener(Hide);
        Refresh();
    }

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    /// <summary>Steps a line's value and applies the result.</summary>
    public void StepRow(SettingRow row, int steps)
    {
        _settings.Change(row.Step(_settings.Current, steps));
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (!IsShown) return;
        float across = SidewaysPress();
        if (across != 0f && Host.Ui.Focused is { } focused)
            foreach (SettingRow row in Rows)
                if (row.Button == focused) StepRow(row, across > 0f ? 1 : -1);
        // The F11 key or the window may have changed a value while the panel shows.
        Refresh();
    }

    protected override void OnDestroy()
    {
        foreach (SettingRow row in Rows)
        {
            row.Button.OnClick.RemoveAllListeners();
            row.Next.OnClick.RemoveAllListeners();
            row.Previous.OnClick.RemoveAllListeners();
        }
        BackButton.OnClick.RemoveListener(Hide);
    }

    private float SidewaysPress()
    {
        Vector2 pad = Host.Input.NavigatePadPressed;
        return pad.X != 0f ? pad.X : Host.Input.NavigateKeysPressed.X;
    }

    private void Refresh()
    {
        // Only a change makes new texts, so an open panel allocates nothing per frame.
        if (_settings == null || ReferenceEquals(_shown, _settings.Current)) return;
        GameSettings current = _settings.Current;
        _shown = current;
        foreach (SettingRow row in Rows) row.Value.Value = row.Shown(current);
    }
}
