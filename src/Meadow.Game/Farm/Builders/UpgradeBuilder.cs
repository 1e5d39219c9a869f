/*
 * Sets up the endgame in one call to Build, which must run after the farm's units, player and
 * menus exist because it reads their current values. It makes the totals and a hidden completion
 * dialog, then hands both to one FarmCompletion together with the farm's purchases and the upgrade
 * pads. Each planned upgrade becomes a hidden pad whose Apply delegate comes from Effect. Those
 * delegates hold the improved object and its value at build time, so a level is turned into a
 * setting without reading back an earlier result.
 */
using System.Numerics;
using Meadow.Engine.Navigation;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Ui;
using Meadow.Game.Unlocking;
using Meadow.Game.Upgrades;
using static Meadow.Game.Farm.Builders.UiKit;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// What comes after the farm: the lifetime figures, the upgrade pads (each bound to what it improves,
/// from that thing's own starting value) and the farm-complete dialog over the other dialogs.
/// </summary>
public static class UpgradeBuilder
{
    public const int CompleteDialogOrder = MenuBuilder.DialogOrder + 1;

    /// <param name="unlockables">Every planned purchase by name, as the farm's builder made them.</param>
    public static FarmCompletion Build(SceneInstance scene, Player player, UnitManager registry, IReadOnlyDictionary<string, Component> unlockables, UIManager menus)
    {
        var totals = scene.Create<LifetimeTotals>("LifetimeTotals");
        FarmCompleteMenu dialog = CompleteDialog(scene);
        menus.UIMenus.Add(dialog);

        GameObject root = scene.Create("Upgrades");
        var completion = root.AddComponent<FarmCompletion>();
        completion.Totals = totals;
        completion.Dialog = dialog;
        // Purchases that start unlocked are left out, as there is nothing to buy. The others must
        // be in the dictionary under their plan name and implement IUnlockableObject, or the
        // lookup or cast throws while building.
        foreach (PlannedUnlock plan in FarmPlan.Purchasables)
            if (plan.Initial != LockType.Unlock) completion.FarmPads.Add((IUnlockableObject)unlockables[plan.Name]);
        foreach (PlannedUpgrade plan in UpgradePlan.Upgrades)
            completion.Upgrades.Add(Pad(scene, root.Transform, plan, Icon(plan), Effect(plan, scene, player, registry)));
        return completion;
    }

    private static UpgradePad Pad(SceneInstance scene, Transform parent, PlannedUpgrade plan, string icon, Action<int> effect)
    {
        GameObject obj = scene.Create(plan.Name, parent);
        obj.Transform.LocalPosition = plan.Position;
        FarmLock pad = PadBuilder.Build(scene, obj.Transform, Vector3.Zero, UpgradePlan.Price(plan, 0), icon: icon);
        // Only the pad child is switched off. The parent object carrying UpgradePad stays active,
        // and the title hides with the pad because it is parented to it.
        pad.GameObject.SetActive(false);
        var upgrade = obj.AddComponent<UpgradePad>();
        upgrade.Title = Title(scene, pad.Transform);
        upgrade.Plan = plan;
        upgrade.FarmLock = pad;
        upgrade.Apply = effect;
        return upgrade;
    }

    /// <summary>The upgrade's name and the level on sale, on a dark strip above the price.</summary>
    private static Text Title(SceneInstance scene, Transform pad)
    {
        GameObject root = LabelBuilder.Canvas(scene, pad, "Title", PadBuilder.PricePlace + new Vector3(0f, 1.5f, 0f), new Vector2(330f, 64f));
        Image strip = scene.Create<Image>("Img_Strip", root.Transform);
        strip.Sprite = "rounded";
        strip.Color = LabelBuilder.PanelColor;
        Text title = scene.Create<Text>("Text_Title", root.Transform);
        title.FontSize = 40f;
        title.Alignment = TextAlignment.Center;
        return title;
    }

    /// <summary>The ring's picture: the pay pads' own sign of what it betters, or the unit's product.</summary>
    private static string Icon(PlannedUpgrade plan) => plan.Kind switch
    {
        UpgradeKind.StackCapacity => UiSprites.Star,
        UpgradeKind.PickupSpeed => PadBuilder.FasterPickupIcon,
        UpgradeKind.CashierSpeed => PadBuilder.HireCashierIcon,
        _ => ProductModels.IconSprite(FarmPlan.Units[plan.Unit].Made),
    };

    /// <summary>What a level does, measured from the improved thing's value as built.</summary>
    private static Action<int> Effect(PlannedUpgrade plan, SceneInstance scene, Player player, UnitManager registry)
    {
        // The starting values are read here, once, and captured by the returned delegates.
        // Building after a level had been applied would take the raised value as the start and
        // count that level twice.
        switch (plan.Kind)
        {
            case UpgradeKind.StackCapacity:
            {
                StackController stack = player.StackController;
                int start = stack.MaxCount;
                // The level is the total reached, not a step: level 2 sets start + 2 ×
                // StackPerLevel whether or not level 1 was applied first, so repeating a call
                // changes nothing.
                return level => stack.MaxCount = start + level * UpgradePlan.StackPerLevel;
            }
            case UpgradeKind.PickupSpeed:
            {
                PlayerMovement movement = player.PlayerMovement;
                float start = movement.moveDelta;
                return level => movement.moveDelta = start * (1f + level * UpgradePlan.PickupSpeedPerLevel);
            }
            case UpgradeKind.CashierSpeed:
            {
                CheckoutPace pace = CheckoutPace.Of(scene.Host);
                // No start is captured here: level 0 means a factor of exactly 1, overwriting
                // whatever the factor was.
                return level => pace.Factor = 1f + level * UpgradePlan.CashierPacePerLevel;
            }
            case UpgradeKind.UnitOutput:
            {
                // The same index picks the product icon from FarmPlan.Units, so the registry must
                // list its units in plan order or a pad would show one unit and improve another.
                BaseUnit unit = registry.FarmUnits[plan.Unit];
                Queues.PositionQueueComponent crate = unit.FarmProductionController.ProductionCollectPoint.PositionQueueComponent;
                int startCrate = crate.Capacity;
                // A snapshot: animals added to the list later keep their own speed. Each needs a
                // NavAgent, and startPace matches walkers by index.
                var walkers = unit.UnitAnimalController!.Animals.Select(a => a.GetComponent<NavAgent>()!).ToArray();
                float[] startPace = walkers.Select(w => w.Speed).ToArray();
                return level =>
                {
                    crate.Capacity = startCrate + level * UpgradePlan.CratePerLevel;
                    for (int i = 0; i < walkers.Length; i++) walkers[i].Speed = startPace[i] * (1f + level * UpgradePlan.AnimalPacePerLevel);
                };
            }
            default:
                // Icon runs before this and treats an unknown kind as a unit upgrade, so a new
                // kind without a case surfaces here, at build time.
                throw new ArgumentOutOfRangeException(nameof(plan), plan.Kind, "An upgrade without an effect.");
        }
    }

    private static FarmCompleteMenu CompleteDialog(SceneInstance scene)
    {
        var (canvas, group, panel) = Dialog(scene, "FarmCompleteMenu", CompleteDialogOrder, new Vector2(600f, 500f));
        var menu = canvas.GameObject.AddComponent<FarmCompleteMenu>();
        menu.CanvasGroup = group;
        Label(scene, panel, "Text_Title", "Your farm is complete!", 46f, Top, new Vector2(0f, 26f), new Vector2(560f, 60f), onDark: false).Color = Orange.Scale(0.9f);
        menu.Text_Figures = Label(scene, panel, "Text_Figures", "", 30f, Top, new Vector2(0f, 104f), new Vector2(520f, 180f), onDark: false);
        Label(scene, panel, "Text_Next", "Upgrade pads are open on the farm.", 26f, Top, new Vector2(0f, 300f), new Vector2(540f, 40f), onDark: false);
        menu.Continue_Button = TextButton(scene, panel, "Continue_Button", "Continue", Green, Bottom, new Vector2(0f, -26f), new Vector2(280f, 76f), 34f);
        canvas.BackRequested.AddListener(menu.Hide);
        // Dialog returns an active canvas, so it is hidden here, once its parts are attached.
        canvas.GameObject.SetActive(false);
        return menu;
    }
}
