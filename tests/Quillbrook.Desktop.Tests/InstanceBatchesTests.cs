/*
 * Checks how InstanceBatches groups draws by mesh and look, with and without a colour per
 * instance. With tints, materials that differ only in colour share a group and Untinted gives back
 * each instance's transform and colour. Without them, each colour forms its own group. The last
 * test covers reuse across frames: Clear, Add and SortSmallestFirst must not allocate once the
 * groups have grown.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Tests;

/// <summary>Opaque draws grouped by what they share, with each instance's colour carried in its transform.</summary>
public class InstanceBatchesTests
{
    private static readonly Mesh Box = new("Box");

    [Fact]
    public void Boxes_of_different_colours_share_one_group_and_each_comes_back_with_its_own_colour_and_placement()
    {
        var red = new Material(Shader.StandardName) { Color = new Color(1f, 0.2f, 0.1f, 1f) };
        var blue = new Material(Shader.StandardName) { Color = new Color(0.1f, 0.3f, 0.9f, 1f) };
        // System.Numerics keeps the translation in the last row. Transposing moves it to the last
        // column and leaves the bottom row at 0, 0, 0, 1.
        var first = Matrix4x4.Transpose(Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(3f, 4f, 5f));
        var second = Matrix4x4.Transpose(Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(-1f, 0f, 2f));
        var batches = new InstanceBatches(tintPerInstance: true);

        batches.Add(Box, red, true, first);
        batches.Add(Box, blue, true, second);

        Assert.Equal(1, batches.Count);
        var batch = batches[0];
        Assert.Equal(2, batch.Count);
        // The comparison is exact, so taking the colour out must restore the transform without any
        // rounding.
        Assert.Equal(first, batch.Untinted(0, out var firstColor));
        Assert.Equal(second, batch.Untinted(1, out var secondColor));
        Assert.Equal(red.Color, firstColor);
        Assert.Equal(blue.Color, secondColor);
    }

    [Fact]
    public void Without_tints_a_colour_is_part_of_the_look_and_transforms_stay_as_given()
    {
        var transform = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(1f, 2f, 3f));
        var batches = new InstanceBatches();

        batches.Add(Box, new Material(Shader.StandardName) { Color = Color.White }, false, transform);
        batches.Add(Box, new Material(Shader.StandardName) { Color = new Color(0.5f, 0.5f, 0.5f, 1f) }, false, transform);

        Assert.Equal(2, batches.Count);
        Assert.Equal(transform, batches[0].Transforms[0]);
    }

    [Fact]
    public void A_group_keeps_its_room_when_the_groups_come_in_another_order()
    {
        var crowd = new Mesh("Tree");
        var lone = new Mesh("Arch");
        var material = new Material(Shader.StandardName);
        var batches = new InstanceBatches(tintPerInstance: true);
        // Plays one frame with the mesh groups arriving in a chosen order. It is called directly,
        // never as a delegate, so its captured variables need no heap object that would spoil the
        // allocation count.
        void Frame(bool crowdFirst)
        {
            batches.Clear();
            if (!crowdFirst)
                batches.Add(lone, material, true, Matrix4x4.Identity);
            for (var i = 0; i < 300; i++)
                batches.Add(crowd, material, true, Matrix4x4.Identity);
            if (crowdFirst)
                batches.Add(lone, material, true, Matrix4x4.Identity);
            batches.SortSmallestFirst();
        }
        // Warm-up: the group of 300 trees grows its storage here, before counting begins.
        Frame(crowdFirst: true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The lone arch now comes first. If room were handed out by order of arrival, the trees
        // could get the small storage and have to grow it again, which the count would show.
        Frame(crowdFirst: false);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, batches.Count);
        // Index 1 is the larger group because the frame ends by sorting the smallest first.
        Assert.Equal(300, batches[1].Count);
    }
}
