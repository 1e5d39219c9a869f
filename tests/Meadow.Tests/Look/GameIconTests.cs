/*
 * Checks the scene that the game's icon is drawn from, and that making it does not disturb a
 * running game. The first test projects the box corners of every object but the ground into a
 * square picture and measures their distance from its middle. The second creates and releases the
 * icon's host while another host is entered, checking after each step which one is running.
 */
using System.Numerics;
using Meadow.Desktop.Rendering.Images;
using Meadow.Desktop.Shell;
using Meadow.Engine.Hosting;
using Meadow.Engine.Rendering;
using Meadow.Engine.Time;
using Meadow.Engine.Ui;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Farm.Models;

namespace Meadow.Tests.Look;

/// <summary>The icon's picture: the whole pickup and its load inside the badge's rim, large enough to read in a menu.</summary>
public sealed class GameIconTests
{
    [Fact]
    public void The_pickup_and_its_load_fill_the_badge_without_reaching_its_rim()
    {
        GameHost host = IconPicture.CreateHost();
        var renderers = new List<MeshRenderer>();
        Camera camera = host.Scenes.FindFirstActive<Camera>()!;
        host.Scenes.FindAll(renderers);
        const float size = IconPicture.FileSize;
        ScreenProjection view = ScreenProjection.FromCamera(camera, size, size);
        // The badge is round, so the limit is a radius: half the picture's side less the rim's
        // share of that side.
        float inside = size * (0.5f - RoundBadge.RimShare);

        // The ground is left out by name and may reach past the rim; everything else must stay
        // within it.
        var shown = renderers.Where(r => r.GameObject.Name != GameIcon.GroundName).ToList();
        Assert.Contains(shown, r => r.Model == ProductModels.Corn);
        Assert.Contains(shown, r => r.Model == FarmModels.PickupBody);
        // Starting from the opposite edges lets the first projected corner replace both values.
        float left = size, right = 0f;
        foreach (MeshRenderer r in shown)
            foreach (Vector3 corner in Corners(r))
            {
                Assert.True(view.TryProject(corner, out Vector2 point, out _), $"{r.GameObject.Name} is behind the camera");
                float fromMiddle = Vector2.Distance(point, new Vector2(size / 2f));
                Assert.True(fromMiddle < inside, $"a corner of {r.GameObject.Name} is {fromMiddle:0} px from the middle, under the rim (which starts at {inside:0})");
                left = MathF.Min(left, point.X);
                right = MathF.Max(right, point.X);
            }
        Assert.True(right - left > size * 0.6f, $"the pickup spans only {right - left:0} of {size} px");
    }

    [Fact]
    public void Drawing_the_icon_as_the_window_opens_leaves_the_game_host_the_running_one()
    {
        // The game must be entered before the icon's host is made, or there would be no running
        // host for the icon to displace.
        var game = new GameHost(new FixedStepClock(1f / 60f));
        using HostScope entered = game.Enter();

        GameHost icon = IconPicture.CreateHost();
        Assert.True(ReferenceEquals(game, GameHost.Running), "the icon's host became the running one once made: the game's names would resolve to it");

        IconPicture.Release(icon);
        Assert.True(icon.HasQuit);
        Assert.True(ReferenceEquals(game, GameHost.Running), "the icon's host became the running one as it quit");
    }

    /// <summary>The corners of the model's own box, where the object puts it.</summary>
    private static IEnumerable<Vector3> Corners(MeshRenderer r)
    {
        Vector3 min = r.Model!.LocalBounds.Min, max = r.Model.LocalBounds.Max;
        // Each bit of i picks the low or high end of one axis. For i = 5, binary 101, the corner
        // is max X, min Y, max Z.
        for (int i = 0; i < 8; i++)
            yield return Vector3.Transform(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), r.Transform.WorldMatrix);
    }
}
