using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Boosts;

namespace Meadow.Game.Ui;

/// <summary>
/// One HUD entry of a running boost: its picture, the whole seconds left, a bar of the time left,
/// and near the end the offer to extend it for another ad.
/// </summary>
public sealed class BoostInfoUI : Component
{
    /// <summary>The extend offer shows while less than this is left.</summary>
    public const float ExtendOfferSeconds = 15f;

    public Image Icon = null!;
    public Image Progress = null!;
    public Text Text_Time = null!;
    public GameObject Extend_Group = null!;
    public Button ExtendButton = null!;

    private UIBoostInteraction? UIBoostInteraction;

    protected override void OnCreate() => ExtendButton.OnClick.AddListener(Extend);

    protected override void OnDestroy() => ExtendButton.OnClick.RemoveListener(Extend);

    public void Initialize(UIBoostInteraction uIBoostInteraction)
    {
        UIBoostInteraction = uIBoostInteraction;
        GameObject.SetActive(true);
        Icon.Sprite = uIBoostInteraction.BoostIcon;
    }

    public void UpdateUI()
    {
        if (UIBoostInteraction == null) return;
        float total = UIBoostInteraction.BasicTimer.TotalDuration;
        float passed = UIBoostInteraction.BasicTimer.PassedDuration;
        float left = total - passed;
        Text_Time.Value = NumberText.Of((int)left);
        Progress.FillAmount = total > 0f ? 1f - passed / total : 0f;
        Extend_Group.SetActive(left < ExtendOfferSeconds);
    }

    /// <summary>Another ad restarts the boost with its full time; the time left over is not added.</summary>
    public void Extend()
    {
        if (UIBoostInteraction is not { } pad) return;
        AdRequests.Of(Host)?.ShowRewardedIntersitial(pad.RestartTime);
    }
}
