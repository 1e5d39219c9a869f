/*
 * Fills a scene with a fixed sample farm for looking at and timing the renderer. Build runs once
 * per scene: it places the camera and ground, then the static scenery, the dynamic renderers, the
 * world labels and finally the screen interface, and logs the counts that two of those steps
 * return. Static and Dynamic are the shared ways to place a model, and WorldLabel does the same
 * for floating text. After that only two small components change anything per frame: one turns the
 * chickens, the other raises the money figure. Positions are plain numbers repeated between steps,
 * so labels stay over their animals and shelves only while both places agree.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;

namespace Meadow.Desktop.Rendering.Preview;

/// <summary>
/// A sample farm about the size the renderer must carry: one ground, static scenery, ~300 dynamic
/// renderers over ~25 models, ~40 blob shadows, ~30 world labels and ~15 screen widgets.
/// The red box stands at +x and the blue one at -x: red must show on the right.
/// </summary>
internal static class PreviewFarm
{
    private sealed class Spin : Component
    {
        /// <summary>
        /// Default turning speed; the chickens in BuildLife replace it with 20 to 65 degrees per
        /// second.
        /// </summary>
        public float DegreesPerSecond = 30f;
        /// <summary>
        /// Scaling by the frame's duration keeps the speed the same at any frame rate. The turn is
        /// about the local vertical axis, so the object stays in place.
        /// </summary>
        protected override void OnUpdate() => Transform.LocalRotation *= Rotations.Euler(0, DegreesPerSecond * Time.DeltaTime, 0);
    }

    /// <summary>
    /// Changes a label's text about twice a second, so the preview also exercises text that does
    /// not stay constant.
    /// </summary>
    private sealed class MoneyCounter : Component
    {
        /// <summary>
        /// Must be set before the first update, which writes to it without a null check; BuildHud
        /// assigns it right after adding the component.
        /// </summary>
        public Text Label = null!;
        /// <summary>
        /// Matches the "1250" BuildHud puts in the label, so the first step shows 1257 without a
        /// jump.
        /// </summary>
        private int _money = 1250;
        private float _next;
        protected override void OnUpdate()
        {
            if (Time.Time < _next) return;
            // The next step is timed from now rather than from the missed deadline, so a long
            // stall gives one step of 7 and no burst of catching up.
            _next = Time.Time + 0.5f;
            _money += 7;
            Label.Value = _money.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Adds the farm to the given scene without looking for existing objects, so a second call on
    /// the same scene would create a second set.
    /// </summary>
    public static void Build(SceneInstance scene)
    {
        GameObject cameraObject = scene.Create("Camera");
        // From 11 units up and pitched 42 degrees, the view's centre meets the ground about 11 /
        // tan 42° = 12.2 units ahead, near z = 0.7, which puts the vehicle at the origin close to
        // mid-screen.
        cameraObject.Transform.Position = new Vector3(0, 11f, -11.5f);
        cameraObject.Transform.Rotation = Rotations.Euler(42, 0, 0);
        cameraObject.AddComponent<Camera>().FieldOfView = 50f;

        Static(scene, "Ground", PreviewModels.Ground(90, 70), new(0, 0, 10));
        BuildScenery(scene);
        int dynamic = BuildLife(scene);
        int labels = BuildWorldLabels(scene);
        BuildHud(scene);
        Meadow.Engine.Diagnostics.Log.Info($"Preview farm: {dynamic} dynamic renderers, {labels} world canvases.");
    }

    /// <summary>
    /// Places a model at a world position, with yaw in degrees, and marks its renderer static.
    /// Nothing here moves these objects afterwards.
    /// </summary>
    private static MeshRenderer Static(SceneInstance scene, string name, Model model, Vector3 at, float yaw = 0f, bool shadow = false)
    {
        GameObject o = scene.Create(name);
        o.Transform.Position = at;
        o.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        MeshRenderer r = MeshRenderer.On(o, model, isStatic: true);
        r.CastsBlobShadow = shadow;
        return r;
    }

    /// <summary>
    /// Position and yaw are local: with a parent they are offsets from it, as for crates on the
    /// vehicle and goods on a shelf; without one they are world values. The caller must add to its
    /// own count.
    /// </summary>
    private static MeshRenderer Dynamic(SceneInstance scene, string name, Model model, Vector3 at, float yaw = 0f, bool shadow = false, Transform? parent = null)
    {
        GameObject o = scene.Create(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = Rotations.Euler(0, yaw, 0);
        MeshRenderer r = MeshRenderer.On(o, model);
        r.CastsBlobShadow = shadow;
        return r;
    }

    private static void BuildScenery(SceneInstance scene)
    {
        Static(scene, "FieldLeft", PreviewModels.Field, new(-8, 0, 8));
        Static(scene, "FieldRight", PreviewModels.Field, new(8, 0, 8));
        Static(scene, "Barn", PreviewModels.Barn, new(0, 0, 24), shadow: true);
        // Two rows of 16 posts, 2 units apart, running from z = -6 to z = 24 along both sides at x
        // = ±15.
        for (int i = 0; i < 16; i++)
        {
            Static(scene, "FenceL", PreviewModels.FencePost, new(-15, 0, -6 + i * 2));
            Static(scene, "FenceR", PreviewModels.FencePost, new(15, 0, -6 + i * 2));
        }
        // Odd trees stand one unit nearer the middle, so the rows zigzag: x is -12.5, -11.5, -12.5
        // on the left and mirrored on the right. The differing yaw steps show one model from many
        // angles.
        for (int i = 0; i < 8; i++)
        {
            float z = 12 + i * 2.5f;
            Static(scene, "TreeL", PreviewModels.Tree, new(-12.5f + (i % 2), 0, z), yaw: i * 40, shadow: true);
            Static(scene, "TreeR", PreviewModels.Tree, new(12.5f - (i % 2), 0, z), yaw: i * 65, shadow: true);
        }
    }

    /// <summary>
    /// Creates the dynamic renderers and returns how many. Each group adds to the count as it goes,
    /// because the scatter loop at the end uses it to decide how many more to place.
    /// </summary>
    private static int BuildLife(SceneInstance scene)
    {
        IReadOnlyList<Model> items = PreviewModels.Items;
        // Finds a model by its exact name and throws if none matches, so a renamed item stops the
        // build instead of leaving a gap.
        Model Item(string name) => items.First(m => m.Name == name);
        int count = 0;

        MeshRenderer vehicle = Dynamic(scene, "Vehicle", PreviewModels.Vehicle, Vector3.Zero, shadow: true);
        count++;
        // Crates rise in steps of 0.42, from 0.62 to 3.56, behind the vehicle's centre. As its
        // children they would follow it if it moved.
        for (int i = 0; i < 8; i++, count++)
            Dynamic(scene, "Stacked", Item("Crate"), new(0, 0.62f + i * 0.42f, -1.45f), parent: vehicle.Transform);

        MeshRenderer red = Dynamic(scene, "RightMarker", PreviewModels.Marker, new(5, 0, 2));
        red.Tint = Color.Red;
        MeshRenderer blue = Dynamic(scene, "LeftMarker", PreviewModels.Marker, new(-5, 0, 2));
        blue.Tint = Color.FromBytes(60, 90, 230);
        count += 2;

        // A 6 by 4 grid per crop, 48 plants together. Corn spans x -10.5 to -5.5 and z 6.5 to 9.5,
        // which centres it on the left field at (-8, 8); wheat does the same on the right.
        for (int x = 0; x < 6; x++)
            for (int z = 0; z < 4; z++, count += 2)
            {
                Dynamic(scene, "Corn", Item("Corn"), new(-10.5f + x, 0.06f, 6.5f + z));
                Dynamic(scene, "Wheat", Item("Wheat"), new(5.5f + x, 0.06f, 6.5f + z));
            }

        // Five to a row: the remainder gives the column and the integer division the row, so
        // chicken 7 stands at x = -9 + 2 × 1.2 = -6.6, z = 15.4. The egg tags repeat this formula.
        for (int i = 0; i < 10; i++, count++)
            Dynamic(scene, "Chicken", Item("Chicken"), new(-9 + (i % 5) * 1.2f, 0, 14 + (i / 5) * 1.4f), yaw: i * 37, shadow: true)
                .GameObject.AddComponent<Spin>().DegreesPerSecond = 20 + i * 5;
        for (int i = 0; i < 4; i++, count++)
            Dynamic(scene, "Cow", Item("Cow"), new(5 + i * 2f, 0, 15), yaw: i * 50, shadow: true);
        for (int i = 0; i < 6; i++, count++)
            Dynamic(scene, "Sheep", Item("Sheep"), new(5 + (i % 3) * 1.6f, 0, 18 + (i / 3) * 1.5f), yaw: i * 70, shadow: true);

        // One kind of goods per shelf, indexed by shelf number, so it needs at least as many names
        // as there are shelves.
        string[] shelfGoods = { "Corn", "Egg", "Milk", "Cheese", "Apple", "Orange" };
        for (int s = 0; s < 6; s++)
        {
            MeshRenderer shelf = Dynamic(scene, "Shelf", Item("Shelf"), new(-7.5f + s * 3f, 0, -5), shadow: true);
            count++;
            // Two rows of three in the shelf's own space; item 4 lands in the middle of the second
            // row, at (0, 1.05, 0.2).
            for (int k = 0; k < 6; k++, count++)
                Dynamic(scene, "Good", Item(shelfGoods[s]), new(-0.9f + (k % 3) * 0.9f, 1.05f, -0.2f + (k / 3) * 0.4f), parent: shelf.Transform);
        }

        Color[] carColors = { Color.FromBytes(80, 150, 240), Color.FromBytes(250, 200, 60), Color.FromBytes(120, 200, 120), Color.FromBytes(240, 120, 180) };
        for (int i = 0; i < 4; i++, count++)
            Dynamic(scene, "Car", PreviewModels.Car, new(11, 0, -3 + i * 4f), yaw: 180, shadow: true).Tint = carColors[i];

        string[] scatter = { "Herb", "Plum", "Sack", "Pumpkin", "Bush", "Rock", "Flower", "Barrel", "Hay", "Apple", "Orange", "Egg", "Milk", "Cheese" };
        // The fixed seed gives the same layout on each run, so two renders can be compared. Items
        // draw x, z and yaw in that order; an extra draw would shift everything after it.
        var random = new Meadow.Engine.Randomness.SeededRandom(7);
        // Tops the total up to 300. The groups above make 125, so 175 are scattered; adding to a
        // group leaves fewer here and the total unchanged.
        for (int i = 0; count < 300; i++, count++)
        {
            var at = new Vector3(random.Range(-14f, 14f), 0, random.Range(-4f, 30f));
            // Clears a strip around the vehicle and towards the camera: an item at x = -2, z = 1
            // moves to x = 4. The shift of 6 takes any x between -3 and 3 outside the strip.
            if (MathF.Abs(at.X) < 3f && at.Z < 4f) at.X += 6f;
            // Remainder 8 is always "Hay" in the 14-name list, so only the hay bales cast a
            // shadow, 12 of them among 175 items.
            Dynamic(scene, "Scatter", Item(scatter[i % scatter.Length]), at, yaw: random.Range(0f, 360f), shadow: i % 14 == 8);
        }
        return count;
    }

    private static WorldCanvas WorldLabel(SceneInstance scene, string name, Vector3 at, string value, float fontSize = 40f, Color? color = null)
    {
        GameObject o = scene.Create(name);
        o.Transform.Position = at;
        WorldCanvas canvas = o.AddComponent<WorldCanvas>();
        canvas.Size = new Vector2(240, 80);
        Text text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? Color.White;
        return canvas;
    }

    /// <summary>
    /// Builds the labels and returns the number of world canvases, 30 in total; a pad counts once
    /// however many images and texts hang under it.
    /// </summary>
    private static int BuildWorldLabels(SceneInstance scene)
    {
        int labels = 0;

        // The pay pad: a ring on the ground half filled, with the price above it.
        GameObject pad = scene.Create("PayPad");
        pad.Transform.Position = new Vector3(4, 0, 3);
        WorldCanvas padCanvas = pad.AddComponent<WorldCanvas>();
        padCanvas.Size = new Vector2(240, 240);
        GameObject ringBack = scene.Create("PadBase", pad.Transform);
        ringBack.AddComponent<Image>().Sprite = "circle";
        ringBack.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.25f);
        ringBack.GetComponent<Image>()!.FlatOnGround = true;
        GameObject ring = scene.Create("Img_Fill", pad.Transform);
        Image fill = ring.AddComponent<Image>();
        fill.Sprite = "ring";
        fill.Fill = FillMethod.Radial;
        fill.FillAmount = 0.5f;
        fill.Color = Color.FromBytes(255, 255, 255);
        fill.FlatOnGround = true;
        GameObject price = scene.Create("Text_Cost", pad.Transform);
        // The pivot is the text's bottom edge and the negative offset goes up, so the price ends
        // 40 canvas units above the pad's centre.
        WidgetRect.On(price, anchor: new(0.5f, 0.5f), pivot: new(0.5f, 1f), offset: new(0, -40), size: new(240, 90));
        Text priceText = price.AddComponent<Text>();
        priceText.Value = "250";
        priceText.FontSize = 84f;
        labels++;

        // A boost pad: a ring and its icon.
        GameObject boost = scene.Create("BoostPad");
        boost.Transform.Position = new Vector3(-4, 0, 3);
        boost.AddComponent<WorldCanvas>().Size = new Vector2(200, 200);
        GameObject boostRing = scene.Create("Ring", boost.Transform);
        Image br = boostRing.AddComponent<Image>();
        br.Sprite = "ring";
        br.Color = Color.FromBytes(120, 220, 255);
        br.FlatOnGround = true;
        GameObject icon = scene.Create("Icon", boost.Transform);
        WidgetRect.On(icon, anchor: new(0.5f, 0.5f), pivot: new(0.5f, 1f), offset: new(0, -30), size: new(70, 70));
        icon.AddComponent<Image>().Sprite = "arrow";
        icon.GetComponent<Image>()!.Color = Color.FromBytes(255, 230, 90);
        labels++;

        // These labels are not children of what they describe: the x and z formulas repeat those
        // in BuildLife with a greater height, so move both together.
        for (int s = 0; s < 6; s++, labels++) WorldLabel(scene, "ShelfCount", new(-7.5f + s * 3f, 2.2f, -5), $"{s + 1}/6");
        WorldLabel(scene, "FieldCorn", new(-8, 1.8f, 8), "Corn 24", 44f, Color.FromBytes(255, 236, 140));
        WorldLabel(scene, "FieldWheat", new(8, 1.8f, 8), "Wheat 24", 44f, Color.FromBytes(255, 236, 140));
        labels += 2;
        for (int i = 0; i < 10; i++, labels++) WorldLabel(scene, "EggTag", new(-9 + (i % 5) * 1.2f, 1.3f, 14 + (i / 5) * 1.4f), "+1", 30f);
        for (int i = 0; i < 4; i++, labels++) WorldLabel(scene, "MilkTag", new(5 + i * 2f, 2.1f, 15), "2/4", 32f);
        for (int i = 0; i < 6; i++, labels++) WorldLabel(scene, "WoolTag", new(5 + (i % 3) * 1.6f, 1.4f, 18 + (i / 3) * 1.5f), "zz", 28f);
        return labels;
    }

    private static void BuildHud(SceneInstance scene)
    {
        GameObject hud = scene.Create("Hud");
        hud.AddComponent<ScreenCanvas>();

        GameObject money = scene.Create("MoneyPanel", hud.Transform);
        WidgetRect.On(money, anchor: Vector2.Zero, pivot: Vector2.Zero, offset: new(20, 20), size: new(230, 64));
        Image panel = money.AddComponent<Image>();
        panel.Sprite = "rounded";
        panel.Color = new Color(0.1f, 0.12f, 0.2f, 0.55f);
        GameObject coin = scene.Create("Img_Coin", money.Transform);
        WidgetRect.On(coin, anchor: new(0, 0.5f), pivot: new(0, 0.5f), offset: new(8, 0), size: new(52, 52));
        coin.AddComponent<Image>().Sprite = "coin";
        GameObject amount = scene.Create("Text_Money", money.Transform);
        WidgetRect.On(amount, anchor: new(0, 0.5f), pivot: new(0, 0.5f), offset: new(72, 0), size: new(150, 56));
        Text moneyText = amount.AddComponent<Text>();
        moneyText.Value = "1250";
        moneyText.FontSize = 40f;
        moneyText.Alignment = TextAlignment.Left;
        // The counter sits on the canvas object and reaches the text through this reference.
        hud.AddComponent<MoneyCounter>().Label = moneyText;

        GameObject trash = scene.Create("TrashGauge", hud.Transform);
        WidgetRect.On(trash, anchor: Vector2.Zero, pivot: Vector2.Zero, offset: new(20, 96), size: new(230, 22));
        Image gauge = trash.AddComponent<Image>();
        gauge.Sprite = "bar";
        gauge.FillAmount = 0.35f;
        gauge.Color = Color.FromBytes(250, 120, 80);

        GameObject pause = scene.Create("PauseButton", hud.Transform);
        WidgetRect.On(pause, anchor: new(1, 0), pivot: new(1, 0), offset: new(-20, 20), size: new(64, 64));
        pause.AddComponent<Image>().Sprite = "disc";
        pause.GetComponent<Image>()!.Color = Color.FromBytes(255, 190, 60);
        Text pauseText = pause.AddComponent<Text>();
        pauseText.Value = "II";
        pauseText.FontSize = 34f;

        GameObject sound = scene.Create("SoundButton", hud.Transform);
        // Offset -96 leaves a gap of 12 beside the pause button, which takes up 20 + 64 = 84 units
        // from the right edge.
        WidgetRect.On(sound, anchor: new(1, 0), pivot: new(1, 0), offset: new(-96, 20), size: new(64, 64));
        sound.AddComponent<Image>().Sprite = "disc";
        sound.GetComponent<Image>()!.Color = Color.FromBytes(120, 200, 255);

        string[] boosts = { "x2", "Go", "$" };
        // Three rings down the left edge, 80 apart and 64 tall, filled to 0.30, 0.55 and 0.80 so
        // that different radial fills show at once.
        for (int i = 0; i < 3; i++)
        {
            GameObject b = scene.Create("Boost", hud.Transform);
            WidgetRect.On(b, anchor: new(0, 0.5f), pivot: new(0, 0.5f), offset: new(20, -60 + i * 80), size: new(64, 64));
            Image ring = b.AddComponent<Image>();
            ring.Sprite = "ring";
            ring.Fill = FillMethod.Radial;
            ring.FillAmount = 0.3f + 0.25f * i;
            ring.Color = Color.FromBytes(140, 230, 120);
            Text t = b.AddComponent<Text>();
            t.Value = boosts[i];
            t.FontSize = 26f;
        }

        GameObject hint = scene.Create("Hint", hud.Transform);
        WidgetRect.On(hint, anchor: new(0.5f, 1f), pivot: new(0.5f, 1f), offset: new(0, -24), size: new(520, 54));
        hint.AddComponent<Image>().Sprite = "rounded";
        hint.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.85f);
        GameObject hintText = scene.Create("HintText", hint.Transform);
        Text h = hintText.AddComponent<Text>();
        h.Value = "Drive onto the pad to buy";
        h.FontSize = 28f;
        h.Color = Color.FromBytes(60, 70, 90);
        h.Outline = false;
    }
}
