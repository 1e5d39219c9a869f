using System.Numerics;
using System.Runtime.InteropServices;
using Meadow.Desktop.Rendering;
using Meadow.Desktop.Rendering.Meshes;

namespace Meadow.Tests.Rendering;

public class InstanceBufferTests
{
    [Theory]
    [InlineData(0, 1, 0, 16)]     // the first draw makes room for a few
    [InlineData(0, 40, 0, 40)]
    [InlineData(0, 3, 90, 90)]    // the count the scene expects, at once
    [InlineData(16, 16, 0, 16)]   // what fits keeps its buffer
    [InlineData(16, 5, 0, 16)]    // fewer never shrink it
    [InlineData(16, 17, 0, 32)]   // one more doubles it
    [InlineData(32, 100, 0, 100)]
    [InlineData(32, 33, 200, 200)]
    public void Capacity_holds_what_is_drawn(int capacity, int needed, int reserved, int expected) =>
        Assert.Equal(expected, InstanceBuffer.CapacityFor(capacity, needed, reserved));

    [Fact]
    public void A_crowd_arriving_one_by_one_makes_few_buffers()
    {
        int capacity = 0, buffers = 0;
        for (int needed = 1; needed <= 1000; needed++)
        {
            int next = InstanceBuffer.CapacityFor(capacity, needed, reserved: 0);
            Assert.True(next >= needed, $"{next} instances of room for {needed}");
            if (next != capacity) buffers++;
            capacity = next;
        }
        Assert.True(buffers <= 8, $"{buffers} buffers made for 1000 instances");
    }

    [Fact]
    public void The_shader_reads_the_translation_from_the_last_column_and_the_tint_from_each_columns_end()
    {
        Matrix4x4 world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(3f, 4f, 5f);
        Matrix4x4 packed = LitShader.InstanceMatrix(world, new Rgba(255, 0, 51, 102));
        // The buffer's floats as GL reads a mat4 attribute: four columns one after another.
        ReadOnlySpan<float> f = MemoryMarshal.Cast<Matrix4x4, float>(new[] { packed });
        Assert.Equal(new[] { 3f, 4f, 5f }, f.Slice(12, 3).ToArray());
        Assert.Equal(new[] { 2f, 0f, 0f }, f.Slice(0, 3).ToArray());
        Assert.Equal(new[] { 1f, 0f, 0.2f, 0.4f }, new[] { f[3], f[7], f[11], f[15] });
    }
}
