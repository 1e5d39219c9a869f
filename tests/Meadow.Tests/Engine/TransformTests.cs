/*
 * Checks the rotation helpers and the parent and child arithmetic of Transform. The first tests
 * fix the conventions, such as Euler angles in degrees and yaw turning +z towards +x, and the
 * later ones build small hierarchies on them. World poses are compared with values worked out by
 * hand after each change to a parent, which also shows whether a cached pose was refreshed.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;

namespace Meadow.Tests.Engine;

public class TransformTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 200f, 10f)]
    [InlineData(0f, 0f, 5f)]
    [InlineData(350f, 45f, 355f)]
    public void Euler_angles_read_back_as_they_were_set(float x, float y, float z)
    {
        // The rotations are compared, not the three numbers, because different angles can mean the
        // same turn: 350 degrees and -10 degrees, for example.
        Vector3 back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Quaternion a = Rotations.Euler(x, y, z), b = Rotations.Euler(back);
        Assert.True(Rotations.Angle(a, b) < 0.01f, $"({x},{y},{z}) read back as {back}");
    }

    [Fact]
    public void Yaw_turns_forward_towards_right_as_seen_from_above()
    {
        // Forward is +z, right is +x: a quarter turn to the right looks along +x.
        Vector3 f = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, 90f, 0f));
        Assert.Equal(1f, f.X, 4);
        Assert.Equal(0f, f.Z, 4);
        Quaternion look = Rotations.LookRotation(new Vector3(1f, 0f, 0f));
        Assert.True(Rotations.Angle(look, Rotations.Euler(0f, 90f, 0f)) < 0.01f);
    }

    [Fact]
    public void Attaching_keeps_the_world_pose_and_children_follow_their_parent()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 5f);
        parent.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);

        var child = new GameObject("child");
        child.Transform.Position = new Vector3(12f, 1f, 5f);
        // Keeping the world pose means new local values: the offset (2, 1, 0), turned back by 90
        // degrees and halved, becomes (0, 0.5, 1), and the local scale becomes 0.5.
        child.Transform.SetParent(parent.Transform);

        AssertNear(new Vector3(12f, 1f, 5f), child.Transform.Position);
        AssertNear(Vector3.One, child.Transform.LossyScale);

        parent.Transform.Position += new Vector3(0f, 0f, 3f);
        AssertNear(new Vector3(12f, 1f, 8f), child.Transform.Position);

        child.Transform.SetParent(null);
        AssertNear(new Vector3(12f, 1f, 8f), child.Transform.Position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        // b already hangs under a, so this would close a loop, and a walk up the parents would not
        // end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_cached_world_pose_follows_every_later_change_above_it()
    {
        var root = new GameObject("root");
        var middle = new GameObject("middle");
        var leaf = new GameObject("leaf");
        middle.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(middle.Transform);
        leaf.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        Assert.Equal(new Vector3(1f, 0f, 0f), leaf.Transform.Position); // cached from here on

        root.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        Assert.Equal(new Vector3(1f, 0f, 5f), leaf.Transform.Position);

        middle.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        // The quarter turn carries the leaf's offset (1, 0, 0) to (0, 0, -1), and the root adds 5
        // on z, giving 4.
        AssertNear(new Vector3(0f, 0f, 4f), leaf.Transform.Position);

        root.Transform.LocalScale = new Vector3(2f);
        // The root's scale doubles the offset to -2, so z is 5 - 2 = 3.
        AssertNear(new Vector3(0f, 0f, 3f), leaf.Transform.Position);

        var other = new GameObject("other");
        other.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        // Without keeping the world pose, middle takes its local turn along unchanged and loses
        // the root's scale and position: (10, 0, 0) plus (0, 0, -1).
        middle.Transform.SetParent(other.Transform, keepWorldPose: false);
        AssertNear(new Vector3(10f, 0f, -1f), leaf.Transform.Position);
        other.Transform.LocalPosition = Vector3.Zero;
        AssertNear(new Vector3(0f, 0f, -1f), leaf.Transform.Position);
    }
}
